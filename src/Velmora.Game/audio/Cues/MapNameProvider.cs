using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.Audio.Cues;

#pragma warning disable CS0649 // fields are set by the content loader

/// <summary>
/// Placed with a map's sound, answers the map-name requests of its listened channels with the name content gives
/// the map (the item name its music and narrator lists use, such as "Course" or "Range"), while it is active.
/// </summary>
public sealed class MapNameProvider : BaseBehaviour
{
    internal string _mapName = string.Empty;

    public string MapName => _mapName;

    public override object? OnEventRaised(GameEventBase gameEvent, object? model) =>
        base.OnEventRaised(gameEvent, model) is true ? _mapName : null;
}
