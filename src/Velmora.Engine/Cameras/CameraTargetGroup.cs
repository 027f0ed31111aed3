using System.Numerics;

namespace Velmora.Engine.Cameras;

/// <summary>
/// Several transforms seen as one camera target. Each frame, before the cameras run, this object's transform moves
/// to the weighted average of the members' positions (members without a live transform or with weight 0 are left
/// out; with none left the transform stays), so a camera follows or looks at the group through its transform.
/// </summary>
public sealed class CameraTargetGroup : Behaviour
{
    private CameraRigModule? _module;

    public CameraGroupTarget[] Targets { get; set; } = Array.Empty<CameraGroupTarget>();

    /// <summary>True when no member counts.</summary>
    public bool IsEmpty { get; private set; } = true;

    /// <summary>The radius (metres) of a sphere about the group's position that holds every member with its radius.</summary>
    public float Radius { get; private set; }

    internal override void OnEngineEnable()
    {
        _module = SceneObject.Runtime?.GetModule<CameraRigModule>();
        _module?.Register(this);
        UpdateTransform();
    }

    internal override void OnEngineDisable() => _module?.Unregister(this);

    /// <summary>Moves the transform to the group's weighted centre now.</summary>
    public void UpdateTransform()
    {
        Vector3 sum = Vector3.Zero;
        float weights = 0f;
        foreach (CameraGroupTarget member in Targets)
        {
            if (member.Target.AliveOrNull() is not { } t || !(member.Weight > 0f)) continue;
            sum += t.Position * member.Weight;
            weights += member.Weight;
        }
        IsEmpty = weights <= 0f;
        if (IsEmpty)
        {
            Radius = 0f;
            return;
        }
        Vector3 centre = sum / weights;
        float radius = 0f;
        foreach (CameraGroupTarget member in Targets)
        {
            if (member.Target.AliveOrNull() is not { } t || !(member.Weight > 0f)) continue;
            radius = MathF.Max(radius, Vector3.Distance(centre, t.Position) + MathF.Max(0f, member.Radius));
        }
        Radius = radius;
        Transform.Position = centre;
    }
}
