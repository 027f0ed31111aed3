using System.Collections;
using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.App.Startup;

/// <summary>A map game mode whose on-load and before-unload actions are set in its configuration.</summary>
public sealed class CommonGameMode : BaseMapGameMode
{
    private readonly CallbackList? _onLoadComplete;
    private readonly CallbackList? _onBeforeUnload;

    public CommonGameMode(CallbackList? onLoadComplete, CallbackList? onBeforeUnload, GameModeSettings settings) : base(settings)
    {
        _onLoadComplete = onLoadComplete;
        _onBeforeUnload = onBeforeUnload;
    }

    /// <summary>Runs the before-unload actions at once, then the base unload.</summary>
    public override IEnumerator Unload()
    {
        _onBeforeUnload?.Invoke();
        yield return base.Unload();
    }

    /// <summary>Runs the on-load actions.</summary>
    public override void OnComplete() => _onLoadComplete?.Invoke();
}
