using Velmora.Engine;

namespace _Velmora.Game.Host.Voice;

/// <summary>Switches TV mode on through the TV-mode service when it exists; otherwise nothing.</summary>
public sealed class RaiseTVOnModeEvent : IVoiceCommandAction
{
    public void Execute(object? parameter) =>
        SceneObject.FindObjectOfType<IVoiceTvModeSwitch>()?.SetTvMode(true, false, false);
}
