using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Sample;

/// <summary>
/// A ball crossing the view from left to right at 6 m/s, 10 m in front of the camera and above it against the sky, leaving an
/// orange trail that fades and narrows toward its tail. At 1 s the ball is at the centre and the trail fills the
/// left half of the view's middle row.
/// </summary>
public static class TrailSample
{
    public static readonly Vector3 Start = new(-6f, 3f, 10f);
    public static readonly Vector3 Velocity = new(6f, 0f, 0f);
    public static readonly Color TrailColor = new(1f, 0.45f, 0.05f);

    public static void Build(EngineRuntime runtime)
    {
        SampleEnvironment.Apply(runtime);
        Shader? lit = Shader.Find(Shader.LitName);
        SampleScene.AddRenderer("Ground", SampleScene.CreateGround(), SampleScene.GroundMaterial(lit), Vector3.Zero, Vector3.One);

        var ball = new SceneObject("Ball");
        ball.Transform.Position = Start;
        ball.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.CreateSphere(0.25f, 32, 20, "Ball");
        ball.AddComponent<MeshRenderer>().SharedMaterial = new Material(lit) { Name = "Ball", Color = new Color(0.97f, 0.97f, 0.97f) };
        ball.AddComponent<SampleBallFlight>().Origin = Start;
        ball.GetComponent<SampleBallFlight>()!.Velocity = Velocity;
        TrailRenderer trail = ball.AddComponent<TrailRenderer>();
        trail.Time = 2f;
        trail.MinVertexDistance = 0.05f;
        trail.StartWidth = 0.4f;
        trail.EndWidth = 0.1f;
        trail.ColorGradient = new ColorGradient(TrailColor, TrailColor.WithAlpha(0.15f));

        SampleCamera.Add(new Vector3(0f, 1.5f, 0f), new Vector3(0f, 3f, 10f), "trail");
    }
}
