namespace _Velmora.Game.Host.Voice;

/// <summary>
/// What the TV-mode voice commands need of the TV-mode service: switching TV mode. A live component implementing it
/// is found and used; while there is none, the commands do nothing.
/// </summary>
public interface IVoiceTvModeSwitch
{
    void SetTvMode(bool isActive, bool displayTutorial, bool forceTutorial);
}
