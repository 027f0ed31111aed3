using Velmora.Engine;

namespace _Velmora.Game.Host.Voice;

/// <summary>Switches TV mode off through the TV-mode service when it exists; otherwise nothing.</summary>
public sealed class RaiseTVOffModeEvent : IVoiceCommandAction
{
    public void Execute(object? parameter) =>
        SceneObject.FindObjectOfType<IVoiceTvModeSwitch>()?.SetTvMode(false, true, false);
}
