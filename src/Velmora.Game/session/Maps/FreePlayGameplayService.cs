using _Velmora.Game.App.Bases;
using _Velmora.Game.Host.Voice;

namespace _Velmora.Game.Session.Maps;

#pragma warning disable CS0649 // set by the content loader
/// <summary>
/// The free-play gameplay service: lives under the scene loader's services parent while a free-play map is loaded. When
/// created it sets the voice-command context to <see cref="VoiceCommandConstraints.Practice"/>, so the voice commands of
/// the mode are allowed.
/// </summary>
public sealed class FreePlayGameplayService : BaseService<FreePlayGameplayService>
{
    internal VoiceCommandConstraintVariable? _voiceCommandConstraintVariable;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_voiceCommandConstraintVariable is { } context) context.Value = VoiceCommandConstraints.Practice;
    }
}
