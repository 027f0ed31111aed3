using Velmora.Engine;
using _Velmora.Game.Host.Voice;
using _Velmora.UI.Core.Bases;

// Kept in the start-up namespace: the mode loader and the app bootstrap open this view by its type.
namespace _Velmora.Game.App.Startup;

#pragma warning disable CS0649 // the references are set in content

/// <summary>
/// The main menu. Each activation sets the voice context to <see cref="VoiceCommandConstraints.Home"/> and holds the
/// voice-input lock <see cref="VoiceInputUtility.MAIN_MENU"/>, so voice commands are ignored until a game session releases
/// it when play starts on a hole. The view shows its background picture (the engine plays no video).
/// </summary>
public class MainMenuNavigationView : ViewBase
{
    internal SceneObject? _backgroundImage;
    internal VoiceCommandConstraintVariable? _voiceCommandConstraintVariable;

    protected override void OnActivated()
    {
        base.OnActivated();
        if (_voiceCommandConstraintVariable.IsAlive()) _voiceCommandConstraintVariable!.Value = VoiceCommandConstraints.Home;
        VoiceInputUtility.AddInputLock(VoiceInputUtility.MAIN_MENU);
    }
}
