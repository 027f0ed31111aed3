using _Velmora.Game.App.Variables;

namespace _Velmora.Game.Flight.Sounds;

/// <summary>A constant or a shared variable holding a ball impact sound.</summary>
[Serializable]
public class AudioMaterialEffectPayloadReference : BaseReference<AudioMaterialEffectPayload?, AudioMaterialEffectPayloadVariable>
{
    public AudioMaterialEffectPayloadReference()
    {
    }

    public AudioMaterialEffectPayloadReference(AudioMaterialEffectPayload? value) : base(value)
    {
    }
}
