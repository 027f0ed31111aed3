using _Velmora.Game.App.Variables;

namespace _Velmora.Game.Host.Voice;

/// <summary>
/// The current voice context: written by the gameplay services, the main-menu view, the drone and each tutorial step;
/// read by the voice-command processor.
/// </summary>
public class VoiceCommandConstraintVariable : BaseVariable<VoiceCommandConstraints, VoiceCommandConstraintsEvent>
{
}
