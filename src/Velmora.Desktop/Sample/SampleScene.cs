using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Sample;

/// <summary>
/// What the program shows until the game's own start-up exists: a ball on mown grass under a gradient sky, a flag
/// down the fairway and a few trees. The main camera looks straight at the ball, so the ball sits at the centre of
/// the screen with the horizon in the upper quarter.
/// </summary>
public static class SampleScene
{
    /// <summary>A golf ball's radius in metres.</summary>
    public const float BallRadius = 0.02135f;

    public static readonly Vector3 BallPosition = new(0f, BallRadius, 0f);
    public static readonly Vector3 CameraPosition = new(0f, 0.16f, -0.5f);

    public static readonly Color SkyColor = new(0.22f, 0.45f, 0.85f);
    public static readonly Color HorizonColor = new(0.72f, 0.84f, 0.96f);
    public static readonly Color GrassLight = new(0.36f, 0.62f, 0.22f);
    public static readonly Color GrassDark = new(0.27f, 0.52f, 0.17f);

    /// <summary>Builds the scene in the engine's active scene; returns the main camera.</summary>
    public static Camera Build(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.MakeCurrent();
        Shader? lit = Shader.Find(Shader.LitName);
        SampleEnvironment.Apply(runtime);

        AddRenderer("Ground", CreateGround(), GroundMaterial(lit), Vector3.Zero, Vector3.One);

        var ballMaterial = new Material(lit) { Name = "Ball", Color = new Color(0.97f, 0.97f, 0.97f) };
        ballMaterial.SetFloat("_Glossiness", 0.45f);
        AddRenderer("Ball", MeshPrimitives.CreateSphere(BallRadius, 32, 20, "Ball"), ballMaterial, BallPosition, Vector3.One);

        var poleMaterial = new Material(lit) { Name = "Pole", Color = new Color(0.95f, 0.95f, 0.9f) };
        var flagMaterial = new Material(lit) { Name = "Flag", Color = new Color(0.85f, 0.1f, 0.1f) };
        Vector3 pin = new(1.5f, 0f, 28f);
        AddRenderer("Flagstick", MeshPrimitives.CreateBox(new Vector3(0.03f, 2.2f, 0.03f)), poleMaterial, pin + new Vector3(0f, 1.1f, 0f), Vector3.One);
        AddRenderer("Flag", MeshPrimitives.CreateBox(new Vector3(0.5f, 0.35f, 0.01f)), flagMaterial, pin + new Vector3(0.26f, 2.0f, 0f), Vector3.One);

        var trunkMaterial = new Material(lit) { Name = "Trunk", Color = new Color(0.4f, 0.28f, 0.18f) };
        var leavesMaterial = new Material(lit) { Name = "Leaves", Color = new Color(0.13f, 0.33f, 0.12f) };
        Mesh trunk = MeshPrimitives.CreateBox(new Vector3(0.35f, 3f, 0.35f), "Trunk");
        Mesh crown = MeshPrimitives.CreateSphere(2.2f, 16, 10, "Crown");
        Vector3[] trees = { new(-14f, 0f, 40f), new(-18f, 0f, 55f), new(16f, 0f, 48f), new(20f, 0f, 70f), new(-9f, 0f, 85f), new(6f, 0f, 95f) };
        foreach (Vector3 tree in trees)
        {
            AddRenderer("Trunk", trunk, trunkMaterial, tree + new Vector3(0f, 1.5f, 0f), Vector3.One);
            AddRenderer("Crown", crown, leavesMaterial, tree + new Vector3(0f, 4.2f, 0f), new Vector3(1f, 1.25f, 1f));
        }

        var cameraObject = new SceneObject("Main Camera") { Tag = DrawingModule.MainCameraTag };
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.LookAt(BallPosition);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 1500f;
        camera.ClearFlags = CameraClearFlags.Skybox;
        cameraObject.AddComponent<SampleCaption>();
        SampleHud.Build();
        return camera;
    }

    internal static void AddRenderer(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    /// <summary>A 600 m square of grass; its uv repeat every 8 m so the mown stripes keep their width.</summary>
    internal static Mesh CreateGround()
    {
        const float size = 600f;
        Mesh ground = MeshPrimitives.CreatePlane(size, 60, "Ground");
        Vector2[] uv = ground.UV;
        for (int i = 0; i < uv.Length; i++) uv[i] *= size / 8f;
        ground.UV = uv;
        return ground;
    }

    internal static Material GroundMaterial(Shader? lit)
    {
        // Two pixels high: light and dark mown bands across the fairway, 4 m each.
        var stripes = new Texture2D(1, 2) { Name = "Mown stripes", WrapMode = TextureWrapMode.Repeat, FilterMode = FilterMode.Bilinear };
        stripes.SetPixel(0, 0, GrassLight);
        stripes.SetPixel(0, 1, GrassDark);
        stripes.Apply();
        return new Material(lit) { Name = "Grass", MainTexture = stripes };
    }
}
