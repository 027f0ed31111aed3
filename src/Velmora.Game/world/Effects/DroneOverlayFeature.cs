using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.World.Effects;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The drone's screen overlay: a mesh drawn with its own material after the opaque geometry of every world camera
/// while the effect stack's control vector has its master switch (w) on. Portrait sets "_Scale" 0.3 and "_Spacing"
/// 1.6 on the material, landscape 0.8 and 12.5. Without a mesh, the feature draws a screen-filling quad (its
/// shader places vertices in clip space). <see cref="Install"/> adds it to the drawing.
/// </summary>
public sealed class DroneOverlayFeature : ContentAsset
{
    internal string DroneShaderName = string.Empty;
    internal Material? DroneMaterial;
    internal Mesh? DroneMesh;
    internal GameEvent? OnVerticalScreen;
    internal GameEvent? OnHorizontalScreen;
    internal Vector4GameEvent? ActivationControlEvent;

    [NonSerialized] private DroneOverlayPass? _pass;
    [NonSerialized] private DrawingModule? _installedIn;

    public DroneOverlayPass? Pass => _pass;

    public void Install(DrawingModule drawing)
    {
        ArgumentNullException.ThrowIfNull(drawing);
        if (_installedIn == drawing) return;
        Uninstall();
        if (DroneMaterial.IsNull() && !string.IsNullOrEmpty(DroneShaderName) && Courses.CourseSceneBuilder.FindInstalledShader(DroneShaderName) is { } shader)
        {
            DroneMaterial = new Material(shader) { Name = Name, Blend = BlendMode.Alpha };
        }
        DroneMesh ??= ScreenQuad();
        _pass = new DroneOverlayPass(DroneMaterial, DroneMesh, OnVerticalScreen, OnHorizontalScreen, ActivationControlEvent) { Name = Name };
        drawing.AddRenderFeature(_pass);
        _installedIn = drawing;
    }

    public void Uninstall()
    {
        if (_installedIn is null) return;
        _pass?.Unsubscribe();
        if (_pass is not null) _installedIn.RemoveRenderFeature(_pass);
        _pass = null;
        _installedIn = null;
    }

    protected override void OnDisable()
    {
        Uninstall();
        base.OnDisable();
    }

    /// <summary>A quad from -1 to 1 in x and y: with a shader that passes positions through, it covers the screen.</summary>
    private static Mesh ScreenQuad()
    {
        var mesh = new Mesh { Name = "Drone overlay quad" };
        mesh.Vertices = new[] { new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(1, 1, 0), new Vector3(-1, 1, 0) };
        mesh.UV = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
        mesh.Triangles = new[] { 0, 2, 1, 0, 3, 2 };
        return mesh;
    }
}

/// <summary>The overlay's pass: listens to the orientation and control channels it was given.</summary>
public sealed class DroneOverlayPass : RenderFeature
{
    public const float PortraitScale = 0.3f, PortraitSpacing = 1.6f, LandscapeScale = 0.8f, LandscapeSpacing = 12.5f;

    private readonly Material? _material;
    private readonly Mesh? _mesh;
    private readonly GameEvent? _onVertical;
    private readonly GameEvent? _onHorizontal;
    private readonly Vector4GameEvent? _control;

    /// <summary>Whether the screen is portrait, shared by every overlay; true at start.</summary>
    public static bool _isVertical = true;
    /// <summary>The last control vector, shared by every overlay; zero at start.</summary>
    public static Vector4 _controlData;

    public DroneOverlayPass(Material? material, Mesh? mesh, GameEvent? onVertical, GameEvent? onHorizontal, Vector4GameEvent? control)
    {
        _material = material;
        _mesh = mesh;
        _onVertical = onVertical.AliveOrNull();
        _onHorizontal = onHorizontal.AliveOrNull();
        _control = control.AliveOrNull();
        GameEventHelper.SubscribeUnsubscribe(_onVertical, EnableVertical, true);
        GameEventHelper.SubscribeUnsubscribe(_onHorizontal, EnableHorizontal, true);
        GameEventHelper.SubscribeUnsubscribe<Vector4>(_control, ReceiveControlData, true);
    }

    public void EnableVertical() => _isVertical = true;

    public void EnableHorizontal() => _isVertical = false;

    public void ReceiveControlData(Vector4 controlData) => _controlData = controlData;

    internal void Unsubscribe()
    {
        GameEventHelper.SubscribeUnsubscribe(_onVertical, EnableVertical, false);
        GameEventHelper.SubscribeUnsubscribe(_onHorizontal, EnableHorizontal, false);
        GameEventHelper.SubscribeUnsubscribe<Vector4>(_control, ReceiveControlData, false);
    }

    protected override void AddPasses(Camera camera, RenderPassQueue passes)
    {
        if (camera.Kind == CameraKind.Ui || _mesh is null || _material is not { IsDestroyed: false } material || _controlData.W == 0f) return;
        material.SetFloat("_Scale", _isVertical ? PortraitScale : LandscapeScale);
        material.SetFloat("_Spacing", _isVertical ? PortraitSpacing : LandscapeSpacing);
        passes.AddMeshPass(_mesh, 0, material, Matrix4x4.Identity, RenderPassEvent.AfterOpaque);
    }
}
