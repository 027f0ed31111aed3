using System.Collections;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.Routines;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.World.Minimap;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// A small top-down map of the current hole in a render texture the screens show. The background (the capture
/// objects drawn with replacement materials, and the flag) is redrawn when the hole changes; the foreground (the
/// player's marker and direction line) every frame once the feature is switched on, mixed over the background into
/// <see cref="_captureResult"/> by the blit material ("_FG" over "_BG"). Each hole's capture centre, size and rotation
/// come from <see cref="_minimapData"/>. The pictures are drawn by command buffers outside every camera.
/// </summary>
public sealed class MinimapManager : BaseBehaviour
{
    public const float CAM_NEAR = -0.1f;
    public const float CAM_FAR = -1000f;
    public const int TextureSize = 256;
    public const float FlagHeight = 98f, LineHeight = 99f, PinHeight = 100f;

    /// <summary>One object of the background and the material of each of its sub-meshes.</summary>
    public sealed class CaptureObjectData
    {
        public SceneObject? CaptureObject;
        public Material?[]? ReplacedMaterials;
    }

    internal IntGameEvent? _onMoveToNextHole;
    internal BoolGameEvent? _onEnableFeature;
    internal SceneObjectVariable? _playerReference;
    internal Mesh? _quadMesh;
    internal Mesh? _lineMesh;
    internal Material? _pinMaterial;
    internal Material? _holeFlagMaterial;
    internal Material? _lineMaterial;
    internal Material? _blitMat;
    internal RenderTexture? _captureResult;
    internal CaptureObjectData[]? _captureObjects;
    internal Color _clearColor = Color.Clear;
    internal float _captureSize = 5f;
    internal float _captureRotation;
    internal SOB_MinimapData? _minimapData;
    internal bool _enableWriteValue;

    [NonSerialized] private int _currentIndex;
    [NonSerialized] private float _halfSize;
    [NonSerialized] private bool _properlyInitialized;
    [NonSerialized] private bool _enableFeature;
    [NonSerialized] private bool _subscribed;
    [NonSerialized] private Quaternion _invRotate = Quaternion.Identity;
    [NonSerialized] private RenderTexture? _backgroundCaptureResult;
    [NonSerialized] private RenderTexture? _foregroundCaptureResult;
    [NonSerialized] private RoutineHandle? _initRoutine;
    [NonSerialized] private readonly CommandBuffer _commands = new();
    [NonSerialized] private readonly MaterialPropertyBlock _block = new();

    public int CurrentIndex => _currentIndex;

    public bool IsInitialized => _properlyInitialized;

    public bool FeatureEnabled => _enableFeature;

    /// <summary>Half the side of the last capture, metres.</summary>
    public float HalfSize => _halfSize;

    public RenderTexture? CaptureResult => _captureResult;

    public RenderTexture? BackgroundTexture => _backgroundCaptureResult;

    /// <summary>Hands the component the settings a generated map only knows at run time (see <c>CourseMinimapSource</c>).</summary>
    internal void Configure(CaptureObjectData[] captureObjects, SOB_MinimapData data, Mesh quad, Mesh line, Material pin, Material flag, Material lineMaterial,
        Material blit)
    {
        _captureObjects = captureObjects;
        _minimapData = data;
        _quadMesh = quad;
        _lineMesh = line;
        _pinMaterial = pin;
        _holeFlagMaterial = flag;
        _lineMaterial = lineMaterial;
        _blitMat = blit;
    }

    public bool ReferenceCheck() =>
        _onMoveToNextHole.IsAlive() && _onEnableFeature.IsAlive() && _playerReference.IsAlive() && _playerReference.Value.IsAlive()
        && _quadMesh.IsAlive() && _lineMesh.IsAlive() && _pinMaterial.IsAlive() && _holeFlagMaterial.IsAlive() && _lineMaterial.IsAlive()
        && _blitMat.IsAlive() && _captureObjects is { Length: > 0 } && _minimapData.IsAlive() && _minimapData.HoleDataContainer is { Length: > 0 };

    private int HoleCount => _minimapData?.HoleDataContainer?.Length ?? 0;

    protected override void OnActivated()
    {
        base.OnActivated();
        Activate();
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        Release();
    }

    /// <summary>The enable hook's own steps (also run by the feature switch, which leaves the base's subscriptions alone).</summary>
    private void Activate()
    {
        _properlyInitialized = ReferenceCheck();
        if (_initRoutine is null) _initRoutine = StartRoutine(Initialise());
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (!_subscribed) return;
        GameEventHelper.SubscribeUnsubscribe(_onMoveToNextHole, OnMoveToNextHole, false);
        GameEventHelper.SubscribeUnsubscribe(_onEnableFeature, OnFeatureSwitch, false);
        _subscribed = false;
    }

    private IEnumerator Initialise()
    {
        if (!_properlyInitialized)
        {
            _initRoutine = null;
            yield break;
        }
        yield return new WaitForEndOfFrame();
        _backgroundCaptureResult ??= new RenderTexture(TextureSize, TextureSize, 24, RenderTextureFormat.Argb32) { Name = "Minimap background" };
        _foregroundCaptureResult ??= new RenderTexture(TextureSize, TextureSize, 24, RenderTextureFormat.Argb32) { Name = "Minimap foreground" };
        if (!_subscribed)
        {
            GameEventHelper.SubscribeUnsubscribe(_onMoveToNextHole, OnMoveToNextHole, true);
            GameEventHelper.SubscribeUnsubscribe(_onEnableFeature, OnFeatureSwitch, true);
            _subscribed = true;
        }
        // The hole shown before a switch-off stays (not hole 0): the map reopens where the round is.
        MoveToHole(Math.Clamp(_currentIndex, 0, HoleCount - 1));
        _initRoutine = null;
    }

    /// <summary>Shows hole <paramref name="number"/>; an index outside the holes is refused and the map stays.</summary>
    public void OnMoveToNextHole(int number)
    {
        if (number < 0 || number >= HoleCount)
        {
            Log.Error(LogTag.Common, () => "Hole index out of range");
            return;
        }
        MoveToHole(number);
    }

    public void MoveToNextHole()
    {
        if (HoleCount == 0) return;
        _currentIndex = (_currentIndex + 1) % HoleCount;
        MoveToHole(_currentIndex);
    }

    public void OnFeatureSwitch(bool value)
    {
        _enableFeature = value;
        if (value) Activate();
        else Release();
    }

    public void MoveToHole(int hole)
    {
        if (!_properlyInitialized || (uint)hole >= (uint)HoleCount) return;
        _currentIndex = hole;
        Vector4 c = _minimapData!.HoleDataContainer![hole].HoleMapConfig;
        Transform.Position = new Vector3(c.X, Transform.Position.Y, c.Y);
        _captureSize = c.Z;
        _captureRotation = c.W;
        RenderBackground();
    }

    /// <summary>Rotation of the map about the vertical axis.</summary>
    private Quaternion MapRotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, _captureRotation * MathF.PI / 180f);

    /// <summary>The capture camera: straight down from the component, turned by the map rotation, ± half the size across.</summary>
    private void SetMatrix(CommandBuffer commands)
    {
        Quaternion rotation = MapRotation;
        _invRotate = Quaternion.Inverse(rotation);
        float h = _captureSize / 2f;
        _halfSize = h;
        Quaternion lookDown = rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // The negative near and far planes of the capture are distances below the component.
        commands.SetOrthographicView(Transform.Position, lookDown, h, -CAM_NEAR, -CAM_FAR);
    }

    public void RenderBackground()
    {
        if (!_properlyInitialized || _backgroundCaptureResult is null) return;
        _commands.Clear();
        _commands.Name = "Minimap background";
        _commands.SetRenderTarget(_backgroundCaptureResult);
        _commands.ClearRenderTarget(_clearColor);
        SetMatrix(_commands);
        foreach (CaptureObjectData? entry in _captureObjects!)
        {
            Mesh? mesh = entry?.CaptureObject?.GetComponent<MeshFilter>()?.SharedMesh;
            if (entry is null || entry.CaptureObject.IsNull() || mesh.IsNull() || entry.ReplacedMaterials is not { Length: > 0 } materials)
            {
                _commands.Clear(); // the old background stays
                return;
            }
            Matrix4x4 localToWorld = entry.CaptureObject!.Transform.LocalToWorldMatrix;
            for (int s = 0; s < mesh!.SubMeshCount; s++)
            {
                _block.Clear();
                _block.SetFloat("_Mask", _currentIndex);
                if (s >= materials.Length || materials[s].IsNull())
                {
                    _commands.Clear();
                    return;
                }
                _commands.DrawMesh(mesh, localToWorld, materials[s]!, s, _block);
            }
        }
        Vector4 holePos = _minimapData!.HoleDataContainer![_currentIndex].HolePos;
        _commands.DrawMesh(_quadMesh!, MarkerMatrix(new Vector3(holePos.X, FlagHeight, holePos.Y), 180f, _captureSize * 0.05f, _invRotate), _holeFlagMaterial!);
        Drawing.ExecuteCommandBuffer(_commands);
        _commands.Clear();
    }

    /// <summary>Scale, then the turn about the vertical axis (and the extra inverse map turn), then the place.</summary>
    internal static Matrix4x4 MarkerMatrix(Vector3 position, float yawDegrees, float scale, Quaternion extra) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(extra * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f))
        * Matrix4x4.CreateTranslation(position);

    public void RenderForegroundAndMix()
    {
        if (!_properlyInitialized || !_enableFeature || _foregroundCaptureResult is null || _backgroundCaptureResult is null) return;
        if (_playerReference?.Value is not { } player || player.IsNull()) return;
        _commands.Clear();
        _commands.Name = "Minimap Player Pin";
        _commands.SetRenderTarget(_foregroundCaptureResult);
        _commands.ClearRenderTarget(Color.Clear);
        SetMatrix(_commands);
        Vector3 p = player.Transform.Position;
        float yaw = player.Transform.EulerAngles.Y;
        _commands.DrawMesh(_lineMesh!, MarkerMatrix(new Vector3(p.X, LineHeight, p.Z), yaw + 90f, _captureSize * 0.1f, Quaternion.Identity), _lineMaterial!);
        _commands.DrawMesh(_quadMesh!, MarkerMatrix(new Vector3(p.X, PinHeight, p.Z), yaw + 180f, _captureSize * 0.1f, Quaternion.Identity), _pinMaterial!);
        if (_captureResult.IsAlive())
        {
            _blitMat!.SetTexture("_FG", _foregroundCaptureResult);
            _blitMat.SetTexture("_BG", _backgroundCaptureResult);
            _commands.Blit(_foregroundCaptureResult, _captureResult!, _blitMat);
        }
        Drawing.ExecuteCommandBuffer(_commands);
        _commands.Clear();
    }

    protected override void LateUpdate()
    {
        if (!_properlyInitialized) return;
        RenderForegroundAndMix();
        if (!_enableWriteValue || _minimapData?.HoleDataContainer is not { } holes || (uint)_currentIndex >= (uint)holes.Length) return;
        Vector3 at = Transform.Position;
        holes[_currentIndex].HoleMapConfig = new Vector4(at.X, at.Z, _captureSize, _captureRotation);
        RenderBackground();
    }

    private void Release()
    {
        if (_backgroundCaptureResult is not null) EngineObject.Destroy(_backgroundCaptureResult);
        if (_foregroundCaptureResult is not null) EngineObject.Destroy(_foregroundCaptureResult);
        _backgroundCaptureResult = _foregroundCaptureResult = null;
        if (_captureResult.IsAlive()) Drawing.ClearRenderTexture(_captureResult!, Color.Black);
        if (_initRoutine is { } routine) StopRoutine(routine);
        _initRoutine = null;
        _properlyInitialized = false;
    }

    private static DrawingModule Drawing => EngineRuntime.Current.GetModule<DrawingModule>();
}
