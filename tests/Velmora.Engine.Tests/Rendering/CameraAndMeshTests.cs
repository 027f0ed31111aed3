/*
 * Checks the camera's projection, the built-in meshes and the loading of shaders by name. The
 * camera test needs an engine for its scene object and the size of the view, while the mesh tests
 * work on Mesh objects alone. The shader test writes its own source files and points the library
 * at their folder before the first lookup.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public class CameraAndMeshTests
{
    [Fact]
    public void ViewportPointsGrowRightAndUp()
    {
        using var runner = new EngineRunner(new Logging.EngineLogger(withConsole: false));
        var obj = new SceneObject("Camera");
        obj.Transform.Rotation = QuaternionX.Euler(0f, 90f, 0f); // looking along +X; right is −Z
        Camera camera = obj.AddComponent<Camera>();
        // A point straight ahead lands in the middle, at 0.5 on both axes, and Z is its distance
        // along the view, here 10. A point behind the camera gets a negative Z, which is how
        // callers can tell the two apart.
        Vector3 ahead = camera.WorldToViewportPoint(new Vector3(10f, 0f, 0f));
        Assert.Equal(0.5f, ahead.X, 4);
        Assert.Equal(0.5f, ahead.Y, 4);
        Assert.Equal(10f, ahead.Z, 4);
        Assert.True(camera.WorldToViewportPoint(new Vector3(10f, 0f, -1f)).X > 0.5f);
        Assert.True(camera.WorldToViewportPoint(new Vector3(10f, 1f, 0f)).Y > 0.5f);
        Assert.True(camera.WorldToViewportPoint(new Vector3(-10f, 0f, 0f)).Z < 0f);
        Vector3 screen = camera.WorldToScreenPoint(new Vector3(10f, 0f, 0f));
        // 0.5 × 1280 = 640 and 0.5 × 720 = 360.
        Assert.Equal(640f, screen.X, 2); // the null backend's 1280 × 720
        Assert.Equal(360f, screen.Y, 2);
    }

    [Theory]
    [InlineData("plane")]
    [InlineData("sphere")]
    [InlineData("box")]
    public void PrimitivesFaceOutwardWithClockwiseFronts(string kind)
    {
        Mesh mesh = kind switch
        {
            "plane" => MeshPrimitives.CreatePlane(2f, 3),
            "sphere" => MeshPrimitives.CreateSphere(1f, 12, 8),
            _ => MeshPrimitives.CreateBox(new Vector3(1f, 2f, 3f)),
        };
        // The normals set by the primitive have to be read before the next line replaces them.
        Vector3[] given = mesh.Normals;
        mesh.RecalculateNormals(); // from the winding
        Vector3[] fromWinding = mesh.Normals;
        var used = new HashSet<int>(mesh.Triangles);
        for (int i = 0; i < given.Length; i++)
        {
            // A vertex that belongs to no triangle has no winding to compare with.
            if (!used.Contains(i)) continue;
            // With unit normals the dot product is the cosine of the angle between them: 0.5
            // allows 60 degrees and 0.9 about 26. Triangles wound the wrong way round would give a
            // negative value.
            if (kind == "box") Assert.True(Vector3.Dot(given[i], fromWinding[i]) > 0.5f, $"vertex {i}");
            else Assert.True(Vector3.Dot(given[i], fromWinding[i]) > 0.9f, $"vertex {i}");
        }
    }

    [Fact]
    public void BoundsFollowTheVertices()
    {
        Mesh mesh = MeshPrimitives.CreateSphere(2f);
        Assert.Equal(2f, mesh.Bounds.Max.Y, 4);
        // Assigning the array must refresh the bounds: the radius of 2 is doubled, so the top
        // moves from 2 to 4.
        mesh.Vertices = mesh.Vertices.Select(v => v * 2f).ToArray();
        Assert.Equal(4f, mesh.Bounds.Max.Y, 4);
    }

    [Fact]
    public void ShadersLoadByPlainNameOnly()
    {
        string folder = Path.Combine(Path.GetTempPath(), "velmora-shaders-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "flat.vert"), "#version 330\nvoid main() {}");
            File.WriteAllText(Path.Combine(folder, "flat.frag"), "#version 330\nvoid main() {}");
            var log = new Logging.MemoryLogSink();
            var logger = new Logging.EngineLogger(withConsole: false);
            logger.AddSink(log);
            using var runner = new EngineRunner(logger);
            ShaderLibrary shaders = runner.Runtime.GetModule<DrawingModule>().Shaders;
            shaders.Directory = folder;
            Shader? flat = Shader.Find("flat");
            Assert.NotNull(flat);
            // The second lookup returns the same object, so users of one name share one shader.
            Assert.Same(flat, Shader.Find("flat"));
            Assert.Contains("void main", flat!.FragmentSource);
            // The file exists under the folder as "flat", but a name with a path in it is refused.
            Assert.Null(Shader.Find("../flat"));
            Assert.Null(Shader.Find("missing"));
            Assert.Null(Shader.Find("missing"));
            Assert.Equal(2, log.Entries.Count(e => e.Level == Logging.LogLevel.Error)); // one per bad name, not per lookup
        }
        finally
        {
            // The runner is declared inside the try block, so it is disposed before its shader
            // folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }
}
