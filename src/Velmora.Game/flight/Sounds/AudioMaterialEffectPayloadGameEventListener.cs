using _Velmora.Game.App.Events;

namespace _Velmora.Game.Flight.Sounds;

/// <summary>A scene component that runs its response with the value of each raise of its AudioMaterialEffectPayloadGameEvent.</summary>
public class AudioMaterialEffectPayloadGameEventListener : BaseGameEventListener<AudioMaterialEffectPayload?, AudioMaterialEffectPayloadGameEvent, AudioMaterialEffectPayloadEvent>
{
}
