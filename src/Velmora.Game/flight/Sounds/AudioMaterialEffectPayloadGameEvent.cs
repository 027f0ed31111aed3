using _Velmora.Game.App.Events;

namespace _Velmora.Game.Flight.Sounds;

/// <summary>The ball's impact sounds, for the audio subsystem.</summary>
public class AudioMaterialEffectPayloadGameEvent : GameEventBase<AudioMaterialEffectPayload?>
{
}
