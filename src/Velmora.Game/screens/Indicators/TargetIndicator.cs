using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Logging;

namespace _Velmora.UI.TargetIndicators;

#pragma warning disable CS0649 // set by the content loader
/// <summary>
/// A screen-space marker of a place in the course: over its target while the target is on screen, otherwise held to
/// the canvas edge (inset by <see cref="OutofSightOffset"/>) on the line from the canvas centre towards the target.
/// A target behind the camera is mirrored through the centre first, so the marker goes to the side it is on.
/// </summary>
public class TargetIndicator : Behaviour
{
    public static readonly Vector3 DefaultVerticalOffset = new(0f, 50f, 0f);
    public const float DefaultOutOfSightOffset = 20f;

    internal RectTransform? canvasRect;
    internal SceneObjectReference? target;
    /// <summary>Added to the target's position before projecting, in world units.</summary>
    internal Vector3 _targetPositionOffset;
    /// <summary>Added to the marker's final position, in screen pixels.</summary>
    internal Vector3 _verticalOffset = DefaultVerticalOffset;
    /// <summary>Inset of the edge rectangle, in canvas units.</summary>
    internal float OutofSightOffset = DefaultOutOfSightOffset;
    [NonSerialized] internal RectTransform? _rectTransform;
    [NonSerialized] internal Camera? _activeCamera;
    [NonSerialized] private ICameraManagerNotifications? _cameraManager;

    public float outOfSightOffset => OutofSightOffset;

    public RectTransform? _canvasRect
    {
        get => canvasRect.AliveOrNull();
        set => canvasRect = value;
    }

    /// <summary>The object pointed at. Writing works only while the reference holds a constant.</summary>
    public SceneObject? _target
    {
        get => target?.Value.AliveOrNull();
        set
        {
            if (target is null)
            {
                target = new SceneObjectReference(value);
                return;
            }
            if (!target.UseConstant)
            {
                Log.Error(LogTag.Ui, () => "TargetIndicator: Target is variable, can't set value!");
                return;
            }
            target.Value = value;
        }
    }

    public Vector3 VerticalOffset => _verticalOffset;

    public Camera? ActiveCamera => _activeCamera.AliveOrNull();

    protected override void Awake() => _rectTransform = GetComponent<RectTransform>();

    protected override void OnEnable()
    {
        _cameraManager = SceneObject.FindObjectOfType<ICameraManagerNotifications>();
        if (_cameraManager is not null) _cameraManager.CameraChanged += SetActiveCamera;
    }

    protected override void OnDisable()
    {
        if (_cameraManager is not null) _cameraManager.CameraChanged -= SetActiveCamera;
        _cameraManager = null;
    }

    protected override void Start() => SetActiveCamera(Camera.Main);

    protected override void Update()
    {
        if (_target is not null && ActiveCamera is not null && _canvasRect is not null) SetIndicatorPosition();
    }

    /// <summary>Projects through <paramref name="camera"/> from now on; a missing camera means the main camera.</summary>
    public void SetActiveCamera(Camera? camera) => _activeCamera = camera.AliveOrNull() ?? Camera.Main;

    public void SetVerticalOffset(Vector3 offset) => _verticalOffset = offset;

    public virtual void SetIndicatorPosition()
    {
        SceneObject? pointedAt = _target;
        Camera? camera = ActiveCamera;
        RectTransform? canvas = _canvasRect;
        if (pointedAt is null || camera is null || canvas is null || _rectTransform is null) return;
        Vector3 p = camera.WorldToScreenPoint(pointedAt.Transform.Position + _targetPositionOffset);
        float width = canvas.Rect.Width, height = canvas.Rect.Height, scale = ScreenPlacement.ScaleOf(canvas);
        Vector3 q;
        bool off;
        if (IndicatorGeometry.IsOnScreen(p, width, height, scale))
        {
            q = new Vector3(p.X, p.Y, 0f);
            off = false;
        }
        else
        {
            Vector2 xy = p.Z < 0f ? new Vector2(-p.X, -p.Y) : new Vector2(p.X, p.Y);
            q = IndicatorGeometry.EdgePoint(xy.X, xy.Y, width, height, scale, OutofSightOffset);
            off = true;
        }
        TargetOutOfSight(off, q);
        Vector3 placed = q + _verticalOffset;
        ScreenPlacement.Place(_rectTransform, new Vector2(placed.X, placed.Y));
    }

    /// <summary>Called each frame with whether the target is off screen and where the marker goes (before its offset).</summary>
    public virtual void TargetOutOfSight(bool isOutOfSight, Vector3 indicatorPosition)
    {
    }

    /// <summary>The canvas centre in screen pixels.</summary>
    protected Vector3 CanvasCentre()
    {
        RectTransform? canvas = _canvasRect;
        if (canvas is null) return Vector3.Zero;
        float scale = ScreenPlacement.ScaleOf(canvas);
        return new Vector3(canvas.Rect.Width / 2f * scale, canvas.Rect.Height / 2f * scale, 0f);
    }
}
