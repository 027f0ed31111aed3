using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using _Velmora.Game.Audio.Cues;

namespace _Velmora.Game.Audio.Controllers;

#pragma warning disable CS0649 // fields are set by the content loader

/// <summary>
/// Keeps an area sound as near the listener as the area allows: every frame the sound holder moves to the point of
/// the box area closest to the camera (the camera's own position when it is inside). Deactivating stops the sound.
/// </summary>
public sealed class BoxColliderAmbientAudioController : BaseAudioController
{
    /// <summary>The area's shape: a box (or a sphere) collider.</summary>
    internal Collider? _soundArea;
    /// <summary>The object that carries the sound (the cue's awake position).</summary>
    internal Transform? _soundHolder;
    internal SceneObject? _targetCamera;

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        AudioCue?.Stop();
    }

    protected override void Update()
    {
        TrySetCamera();
        UpdateSoundPosition();
    }

    public void TrySetCamera() => AmbientCamera.TrySet(ref _targetCamera);

    public void UpdateSoundPosition()
    {
        if (_targetCamera.IsNull() || _soundArea.IsNull() || _soundHolder.IsNull()) return;
        if (ClosestPoint(_soundArea, _targetCamera.Transform.Position) is { } point) _soundHolder.Position = point;
    }

    /// <summary>The point of the collider's volume nearest <paramref name="world"/>, in world space; null for other shapes.</summary>
    internal static Vector3? ClosestPoint(Collider area, Vector3 world)
    {
        Transform frame = area.Transform;
        Vector3 local = frame.InverseTransformPoint(world);
        switch (area)
        {
            case BoxCollider box:
                Vector3 half = box.Size / 2f;
                return frame.TransformPoint(Vector3.Clamp(local, box.Center - half, box.Center + half));
            case SphereCollider sphere:
                Vector3 offset = local - sphere.Center;
                float length = offset.Length();
                if (length <= sphere.Radius) return world;
                return frame.TransformPoint(sphere.Center + offset * (sphere.Radius / length));
            default:
                return null;
        }
    }
}
