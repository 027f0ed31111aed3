/*
 * Fetches the map name once, in the start step, and keeps it in a field that subclasses read
 * directly and other code reads through the property.
 */
using Velmora.Engine;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.Audio.Cues;

#pragma warning disable CS0649 // fields are set by the content loader

/// <summary>Base of the map sound controllers: at start, asks the map-name provider for the current map's name.</summary>
public abstract class BaseMapAudioController : BaseAudioController
{
    internal DataProviderGameEvent? _mapNameDataProvider;
    [NonSerialized] protected string _mapName = string.Empty;

    public string MapName => _mapName;

    protected override void OnStarted()
    {
        base.OnStarted();
        if (_mapNameDataProvider.IsNull())
        {
            Log.Error(LogTag.Common, () => "BaseMapAudioController.Start" + ", _mapNameDataProvider.IsNull(");
            return;
        }
        string? name = _mapNameDataProvider.RaiseAndReturnFirstResult<string>(out bool found);
        // A request without a result, or with a null one, keeps the empty string, so the name is
        // never null here but can be empty.
        if (found && name is not null) _mapName = name;
    }
}
