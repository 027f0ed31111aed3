using _Velmora.Game.App.Bases;
using _Velmora.Game.Host.Voice;

namespace _Velmora.Game.Session.Maps;

#pragma warning disable CS0649 // set by the content loader
/// <summary>
/// The golf-mode gameplay service: lives under the scene loader's services parent while a golf-mode map is loaded. When
/// created it sets the voice-command context to <see cref="VoiceCommandConstraints.GolfMode"/>, so the voice commands of
/// the mode are allowed.
/// </summary>
public sealed class GolfModeGameplayService : BaseService<GolfModeGameplayService>
{
    internal VoiceCommandConstraintVariable? _voiceCommandConstraintVariable;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_voiceCommandConstraintVariable is { } context) context.Value = VoiceCommandConstraints.GolfMode;
    }
}
