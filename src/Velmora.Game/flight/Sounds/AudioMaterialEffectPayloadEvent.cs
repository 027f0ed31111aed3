using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.Flight.Sounds;

/// <summary>Change callbacks taking a ball impact sound.</summary>
[Serializable]
public class AudioMaterialEffectPayloadEvent : CallbackList<AudioMaterialEffectPayload?>
{
}
