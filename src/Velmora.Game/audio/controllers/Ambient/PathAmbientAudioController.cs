using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Cameras;
using _Velmora.Game.Audio.Cues;

namespace _Velmora.Game.Audio.Controllers;

#pragma warning disable CS0649 // fields are set by the content loader

/// <summary>
/// Keeps a line sound as near the listener as the line allows: every frame the controller's object moves to the
/// point of the path closest to the camera, searched over the whole path at 10 steps per segment. Deactivating
/// stops the sound.
/// </summary>
public sealed class PathAmbientAudioController : BaseAudioController
{
    public const int StepsPerSegment = 10;

    internal SmoothPath? _path;
    internal SceneObject? _targetCamera;
    /// <summary>The last position on the path, in <see cref="_positionUnits"/>.</summary>
    internal float _position;
    internal PathPositionUnits _positionUnits = PathPositionUnits.PathUnits;

    public float Position => _position;

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        AudioCue?.Stop();
    }

    protected override void Update()
    {
        TrySetCamera();
        if (_targetCamera.IsNull() || _path.IsNull()) return;
        float closest = ClosestPathUnits(_path, _targetCamera.Transform.Position);
        SetCartPosition(_path.FromPathUnits(closest, _positionUnits));
    }

    public void TrySetCamera() => AmbientCamera.TrySet(ref _targetCamera);

    /// <summary>Keeps the position (in the controller's units) and moves the controller's object to that point of the path.</summary>
    public void SetCartPosition(float distanceAlongPath)
    {
        _position = distanceAlongPath;
        if (_path.IsAlive()) Transform.Position = _path.EvaluatePosition(_path.ToPathUnits(_position, _positionUnits));
    }

    /// <summary>The path units nearest the point, sampled from the first segment on; the earliest sample wins ties.</summary>
    internal static float ClosestPathUnits(SmoothPath path, Vector3 point)
    {
        float max = path.MaxUnit;
        int samples = (int)MathF.Ceiling(max * StepsPerSegment);
        float best = 0f, bestDistance = float.MaxValue;
        for (int i = 0; i <= samples; i++)
        {
            float units = MathF.Min(max, i / (float)StepsPerSegment);
            float d = Vector3.DistanceSquared(path.EvaluatePosition(units), point);
            if (d < bestDistance) (best, bestDistance) = (units, d);
        }
        return best;
    }
}
