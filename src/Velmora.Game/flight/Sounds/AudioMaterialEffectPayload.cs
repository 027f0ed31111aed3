using System.Numerics;

namespace _Velmora.Game.Flight.Sounds;

/// <summary>One impact sound of the ball: the sound's name, where, how loud (0–1) and its pitch.</summary>
public sealed record AudioMaterialEffectPayload(string Name, Vector3 Position, float Volume, float Pitch, bool RandomizePitch);
