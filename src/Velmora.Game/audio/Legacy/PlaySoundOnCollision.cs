using Velmora.Engine;
using Velmora.Engine.Physics;

namespace _Velmora.Game.Audio.Legacy;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>Plays one of its container's clips through the older audio manager when a collision of its object ends.</summary>
public sealed class PlaySoundOnCollision : Behaviour, ICollisionReceiver
{
    internal AudioClipContainerSO? audioClipContainer;

    public void OnCollisionExit(Collision collision)
    {
        if (AudioManager.instance is not { } manager || audioClipContainer.AliveOrNull()?.GetRandomClip() is not { } clip) return;
        manager.PlaySFXClip(clip, 1f, 0.9f, true);
    }
}
