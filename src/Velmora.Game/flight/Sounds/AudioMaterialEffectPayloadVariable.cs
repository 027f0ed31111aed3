using _Velmora.Game.App.Variables;

namespace _Velmora.Game.Flight.Sounds;

/// <summary>A shared variable holding a ball impact sound.</summary>
public class AudioMaterialEffectPayloadVariable : BaseVariable<AudioMaterialEffectPayload?, AudioMaterialEffectPayloadEvent>
{
}
