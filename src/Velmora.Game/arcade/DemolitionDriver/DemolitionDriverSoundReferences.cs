using Velmora.Engine;
using Velmora.Engine.Audio;

namespace _Velmora.Game.Arcade.DemolitionDriver;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>The mode's hit and explosion clips, for content; no step of the mode plays them.</summary>
public sealed class DemolitionDriverSoundReferences : Behaviour
{
    internal AudioClip? hitSound;
    internal AudioClip? explosionSound;
    internal AudioClip? missExplosionSound;

    public AudioClip? HitSound => hitSound;
    public AudioClip? ExplosionSound => explosionSound;
    public AudioClip? MissExplosionSound => missExplosionSound;
}
