/*
 * Checks that what the engine places to the right, above or nearer also ends up so in OpenGL clip
 * space, and that uploaded meshes are wound to suit. Points go through GlCameraMatrices.ToClip,
 * mostly by way of Ndc, which divides by W. Meshes go through SubMeshGeometry.Build, whose
 * vertices Position reads back. The last test compares ToClip with the matrices of a live engine
 * camera, which needs a running EngineRunner.
 */
using Velmora.Engine;
using Velmora.Engine.Cameras;
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Raylib.Rendering;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Backend;

namespace Velmora.EndToEnd.Tests;

/// <summary>The left-to-right-handed mirror of the OpenGL camera matrices, checked without a window.</summary>
public class MirrorTests
{
    private static CameraView Camera(Vector3 position, Quaternion rotation, bool orthographic = false) =>
        new(position, rotation, orthographic, 60f, 5f, 0.3f, 1000f, new Vector4(0, 0, 1, 1), CameraClearFlags.Skybox, Color.Black, 0, 0);

    /// <summary>
    /// Projects a world point to normalised device coordinates, where X grows to the right and Y
    /// upwards. Dividing by a negative W would flip both signs and let a mirrored result pass, so a
    /// perspective point must lie in front of the camera.
    /// </summary>
    private static Vector3 Ndc(Vector3 world, in CameraView camera)
    {
        Vector4 clip = GlCameraMatrices.ToClip(world, camera, 16f / 9f);
        Assert.True(clip.W > 0f || camera.Orthographic, $"{world} should be in front of the camera");
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ObjectToTheRightAndAboveAppearsOnTheRightAndUpperHalf(bool orthographic)
    {
        CameraView camera = Camera(Vector3.Zero, Quaternion.Identity, orthographic);
        Vector3 right = Ndc(new Vector3(1f, 0f, 5f), camera);
        Vector3 above = Ndc(new Vector3(0f, 1f, 5f), camera);
        Assert.True(right.X > 0.05f, $"+X landed at x={right.X}");
        Assert.InRange(right.Y, -1e-4f, 1e-4f);
        Assert.True(above.Y > 0.05f, $"+Y landed at y={above.Y}");
        Assert.InRange(above.X, -1e-4f, 1e-4f);
        // Nearer points get smaller depth in OpenGL's −1..1 range.
        Assert.True(Ndc(new Vector3(0f, 0f, 2f), camera).Z < Ndc(new Vector3(0f, 0f, 50f), camera).Z);
    }

    [Fact]
    public void TheMirrorFollowsTheCameraPose()
    {
        // A positive yaw turns +Z toward +X: looking along +X, the camera's right is −Z.
        CameraView camera = Camera(new Vector3(10f, 2f, 0f), QuaternionX.Euler(0f, 90f, 0f));
        // Seen from (10, 2, 0), this point is 10 units ahead and 3 towards −Z, so it must land in
        // the right half. Without the mirror it would land in the left.
        Assert.True(Ndc(new Vector3(20f, 2f, -3f), camera).X > 0.05f);
        Assert.True(Ndc(new Vector3(20f, 5f, 0f), camera).Y > 0.05f);
        // Calls ToClip directly, since Ndc would fail on a point behind the camera. The point lies
        // 10 units behind, and its negative W is what makes OpenGL clip it.
        Vector4 behind = GlCameraMatrices.ToClip(new Vector3(0f, 2f, 0f), camera, 1f);
        Assert.True(behind.W < 0f, "a point behind the camera must not be drawn");
    }

    [Fact]
    public void UploadedTrianglesAreCounterClockwiseOnScreenWhenTheyFaceTheCamera()
    {
        // The engine's front faces are clockwise; OpenGL culls clockwise, so the upload must reverse them.
        Mesh quad = MeshPrimitives.CreateBox(Vector3.One);
        CameraView camera = Camera(new Vector3(0f, 0f, -5f), Quaternion.Identity);
        SubMeshGeometry geometry = SubMeshGeometry.Build(quad, 0);
        ushort[] indices = geometry.Indices!;
        int facing = 0;
        for (int t = 0; t < indices.Length; t += 3)
        {
            Vector3 a = Position(geometry, indices[t]), b = Position(geometry, indices[t + 1]), c = Position(geometry, indices[t + 2]);
            Vector3 normal = Vector3.Cross(b - a, c - a); // reversed winding: this points into the box
            // The negated normal points out of the box, so a dot product of zero or less means the
            // camera is behind the triangle's plane. For the side face at x = 0.5 the outward
            // normal is +X and the camera lies 0.5 to its other side, so it is skipped.
            if (Vector3.Dot(-normal, camera.Position - a) <= 0f) continue; // a face turned away
            facing++;
            Vector3 na = Ndc(a, camera), nb = Ndc(b, camera), nc = Ndc(c, camera);
            // Twice the triangle's signed area on screen, positive when a, b, c run
            // counter-clockwise with Y up. For (0,0), (1,0), (0,1) it is 1 · 1 − 0 · 0 = 1.
            float signedArea = (nb.X - na.X) * (nc.Y - na.Y) - (nc.X - na.X) * (nb.Y - na.Y);
            Assert.True(signedArea > 0f, $"triangle {t / 3} facing the camera is wound clockwise on screen");
        }
        // Only the face nearest the camera, made of two triangles, is seen head-on. The count also
        // keeps the loop from passing without having checked any triangle.
        Assert.Equal(2, facing);
    }

    [Fact]
    public void LargeSubMeshesAreDrawnWithoutIndices()
    {
        Mesh big = MeshPrimitives.CreatePlane(10f, 255);
        // Guards the test itself: a smaller plane would be indexed and would not reach the case
        // under test.
        Assert.True(big.Vertices.Length > SubMeshGeometry.MaxIndexedVertices);
        SubMeshGeometry geometry = SubMeshGeometry.Build(big, 0);
        Assert.Null(geometry.Indices);
        // Without indices vertices cannot be shared, so there is one for each entry of the
        // triangle list.
        Assert.Equal(big.Triangles.Length, geometry.VertexCount);
    }

    /// <summary>
    /// Positions is a flat list of x, y, z, so vertex 2 starts at element 6.
    /// </summary>
    private static Vector3 Position(SubMeshGeometry g, int i) => new(g.Positions[i * 3], g.Positions[i * 3 + 1], g.Positions[i * 3 + 2]);

    [Theory]
    [InlineData(0f, -0.4f, SensorGateFit.Vertical, 16f / 9f)]
    [InlineData(0.2f, 0.1f, SensorGateFit.Horizontal, 9f / 16f)]
    public void TheDrawnProjectionCarriesTheLensShiftAndGateFitAsTheEngineSeesThem(float shiftX, float shiftY, SensorGateFit fit, float aspect)
    {
        // The sensor is about 16:9. The first case's screen has the same shape, while the second's
        // is upright, so there the gate fit has a mismatch to resolve.
        var lens = new LensShape(new Vector2(shiftX, shiftY), new Vector2(85.33f, 48f), fit);
        var owner = new EngineRunner(new Velmora.Engine.Logging.EngineLogger(withConsole: false));
        using (owner)
        {
            var engineCamera = new SceneObject("Camera").AddComponent<Velmora.Engine.Rendering.Camera>();
            engineCamera.Transform.SetPositionAndRotation(new Vector3(3f, 2f, -4f), QuaternionX.Euler(10f, 30f, 0f));
            engineCamera.FieldOfView = 40f;
            engineCamera.Lens = lens;
            // Must repeat the engine camera's pose, field of view and lens, or the two projections
            // would differ for reasons other than the matrices.
            CameraView view = Camera(engineCamera.Transform.Position, engineCamera.Transform.Rotation) with { FieldOfView = 40f, Lens = lens };
            foreach (Vector3 point in new[] { new Vector3(3f, 2f, 10f), new Vector3(8f, 0f, 6f), new Vector3(-2f, 5f, 12f) })
            {
                Vector4 gl = GlCameraMatrices.ToClip(point, view, aspect);
                Vector4 engine = Vector4.Transform(new Vector4(Vector3.Transform(point, engineCamera.WorldToCameraMatrix), 1f), engineCamera.GetProjectionMatrix(aspect));
                // X and Y are compared after the division by W, to four decimals; depth is not
                // compared.
                Assert.Equal(engine.X / engine.W, gl.X / gl.W, 4);
                Assert.Equal(engine.Y / engine.W, gl.Y / gl.W, 4);
            }
        }
    }
}
