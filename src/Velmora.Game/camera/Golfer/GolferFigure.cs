using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Animation;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.Golfer;

#pragma warning disable CS0649 // the fields are set by the content loader

/// <summary>
/// The golfer figure on its animated object: on creation it builds the body below its object
/// (<see cref="GolferFigureBuilder"/>), colours it from <see cref="Look"/> and gives the animator on the same object
/// (added when missing) its controller, mirrored for a left-hander. Clip events reach the components of this object.
/// In this object's frame the golfer faces +Z; a right-hander's target lies along -X, a left-hander's along +X, so a
/// template turns this object by +90 degrees (right-handed) or -90 degrees (left-handed) about Y to put the target
/// on the template's +Z with the ball on its +X or -X side.
/// </summary>
public sealed class GolferFigure : Behaviour
{
    private GolferLook? _look;
    private AnimatorController? _controller;
    private bool _leftHanded;

    [NonSerialized] private List<(GolferPart Part, MeshRenderer Renderer)>? _pieces;
    [NonSerialized] private AnimatorController? _mirroredController;
    [NonSerialized] private GolferLook? _defaultLook;

    public GolferLook? Look => _look;

    public bool IsLeftHanded => _leftHanded;

    public AnimatorController? Controller => _controller;

    public Animator? Animator { get; private set; }

    /// <summary>The centre of the club head, the point that meets the ball.</summary>
    public Transform? ClubHead { get; private set; }

    /// <summary>The club (shaft, grip and head), for showing and hiding it.</summary>
    public SceneObject? Club { get; private set; }

    /// <summary>The world position of the ball a full swing or a chip addresses.</summary>
    public Vector3 FullSwingBallPosition => Transform.TransformPoint(GolferAddress.For(GolferAddress.FullSwingBall, _leftHanded));

    /// <summary>The world position of the ball a putt addresses.</summary>
    public Vector3 PuttBallPosition => Transform.TransformPoint(GolferAddress.For(GolferAddress.PuttBall, _leftHanded));

    /// <summary>Sets the look, controller and handedness; rebuilds the figure when it is already built.</summary>
    public void Configure(GolferLook? look, AnimatorController? controller, bool leftHanded)
    {
        _look = look;
        _controller = controller;
        _leftHanded = leftHanded;
        if (_pieces is not null) Rebuild();
    }

    /// <summary>
    /// Makes the figure right- or left-handed where it stands: rebuilt mirrored and turned half round about Y, which
    /// takes a template's +90 degree turn to -90 and back, so the target stays on the template's +Z and the ball
    /// moves to the golfer's other side. The same handedness changes nothing.
    /// </summary>
    public void SetLeftHanded(bool leftHanded)
    {
        if (leftHanded == _leftHanded) return;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Configure(_look, _controller, leftHanded);
    }

    /// <summary>The renderers of one part, in build order.</summary>
    public IEnumerable<MeshRenderer> RenderersOf(GolferPart part)
    {
        if (_pieces is null) yield break;
        foreach ((GolferPart p, MeshRenderer r) in _pieces)
        {
            if (p == part) yield return r;
        }
    }

    /// <summary>Colours every piece and scales the figure from <paramref name="look"/> (the default look when null).</summary>
    public void ApplyLook(GolferLook? look)
    {
        _look = look;
        GolferLook source = look ?? (_defaultLook ??= ContentAsset.Create<GolferLook>("Default golfer"));
        Transform.LocalScale = new Vector3(source.Height);
        if (_pieces is null) return;
        foreach ((GolferPart part, MeshRenderer renderer) in _pieces)
        {
            if (renderer.SharedMaterial is { } material) material.Color = source.ColorOf(part);
        }
    }

    protected override void Awake() => Rebuild();

    private void Rebuild()
    {
        Transform? old = Transform.Find(GolferJoints.Hips);
        if (old is not null) DestroyImmediate(old.SceneObject);
        GolferLook? look = _look;
        _pieces = GolferFigureBuilder.Build(Transform, look?.Girth ?? GolferLook.DEFAULT_GIRTH, look?.WearsCap ?? true, _leftHanded);
        ClubHead = Transform.Find(GolferJoints.ClubHead);
        Club = Transform.Find(GolferJoints.Club)?.SceneObject;
        ApplyLook(look);

        Animator = SceneObject.GetComponent<Animator>() ?? SceneObject.AddComponent<Animator>();
        if (_controller is null) return;
        if (!_leftHanded) Animator.Controller = _controller;
        else Animator.Controller = _mirroredController ??= GolferMirror.MirrorController(_controller);
    }
}
