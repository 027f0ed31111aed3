/*
 * Tests the geometry built for trails, lines and sprites, and the camera's ray through a screen
 * point. A test adds a component through the fixture, steps the runner where time matters, then
 * reads the vertices of a frame and compares positions, widths, colours and UVs. Trail points are
 * recorded and aged in the steps, while the geometry follows the current state, so a moved object
 * or a changed property shows without another step. A line segment and a sprite both take six
 * vertices, two triangles.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Backend;

namespace Velmora.Engine.Tests.Rendering;

/// <summary>Trails record a moving object by distance and age; lines follow their points; both face the camera.</summary>
public class TrailAndLineTests
{
    /// <summary>
    /// The object stands 10 units along z from the origin, where the camera is, so for a trail
    /// along x the width shows up in y.
    /// </summary>
    private static TrailRenderer Trail(RenderingFixture f, float time = 1f, float minDistance = 0.5f)
    {
        TrailRenderer trail = f.Add<TrailRenderer>("Ball", new Vector3(0f, 0f, 10f));
        trail.Time = time;
        trail.MinVertexDistance = minDistance;
        return trail;
    }

    [Fact]
    public void PointsAreRecordedOnlyAfterTheMinimumDistanceAndExpireAfterTheirTime()
    {
        using var f = new RenderingFixture();
        TrailRenderer trail = Trail(f, time: 0.5f, minDistance: 0.5f);
        f.Runner.Step(0.1f); // first point where it stands
        Assert.Equal(1, trail.PositionCount);
        trail.Transform.Position += new Vector3(0.3f, 0f, 0f);
        f.Runner.Step(0.1f);
        Assert.Equal(1, trail.PositionCount); // 0.3 m: too close
        trail.Transform.Position += new Vector3(0.3f, 0f, 0f);
        f.Runner.Step(0.1f);
        // Distance counts from the last recorded point, not from the last step: 0.3 + 0.3 = 0.6
        // passes the minimum of 0.5.
        Assert.Equal(2, trail.PositionCount);
        Assert.Equal(new Vector3(0.6f, 0f, 10f), trail.GetPosition(1));
        // Standing still: the first point (recorded at 0.1 s) is gone once 0.5 s have passed since.
        f.Runner.Step(0.1f);
        f.Runner.Step(0.1f);
        Assert.Equal(2, trail.PositionCount);
        // At 0.6 s the first point is 0.5 s old and goes; the second, recorded at 0.3 s, is only
        // 0.3 s old and stays.
        f.Runner.Step(0.1f);
        Assert.Equal(1, trail.PositionCount);
        Assert.Equal(new Vector3(0.6f, 0f, 10f), trail.GetPosition(0));
    }

    [Fact]
    public void NotEmittingRecordsNothingAndDropsTheHeadWhileOldPointsAgeOut()
    {
        using var f = new RenderingFixture();
        TrailRenderer trail = Trail(f, time: 0.25f, minDistance: 0.1f);
        for (int i = 0; i < 3; i++)
        {
            f.Runner.Step(0.1f);
            // Moving after the step leaves the object one unit past its last recorded point, so
            // the live head adds a segment: points at x = 0, 1 and 2, head at 3.
            trail.Transform.Position += Vector3.UnitX;
        }
        Assert.Equal(3, trail.PositionCount);
        Assert.Equal(3 * 6, f.Vertices().Length); // three recorded points and the live head: three segments
        trail.Emitting = false;
        // At 0.4 s the first point is 0.3 s old, past the limit of 0.25 s. The other two are 0.2 s
        // and 0.1 s old and make one segment.
        f.Runner.Step(0.1f);
        Assert.Equal(2, trail.PositionCount);
        Assert.Equal(6, f.Vertices().Length); // no head while not emitting
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
        Assert.Empty(f.Vertices());
        // Emitting again starts a fresh trail from where the object is.
        trail.Emitting = true;
        f.Runner.Step(0.1f);
        Assert.Equal(trail.Transform.Position, trail.GetPosition(0));
    }

    [Fact]
    public void TheRibbonFacesTheCameraWithWidthAndColourFromHeadToTail()
    {
        using var f = new RenderingFixture();
        TrailRenderer trail = Trail(f, time: 10f, minDistance: 0.1f);
        trail.StartWidth = 0.4f;
        trail.EndWidth = 0.1f;
        trail.ColorGradient = new ColorGradient(Color.Red, Color.Blue.WithAlpha(0f));
        f.Runner.Step(0.1f);
        trail.Transform.Position = new Vector3(2f, 0f, 10f);
        f.Runner.Step(0.1f);
        // No step follows this move, so x = 4 is not recorded. It is drawn as the live head,
        // joined to the points at 2 and 0.
        trail.Transform.Position = new Vector3(4f, 0f, 10f);
        DynamicVertex[] v = f.Vertices();
        Assert.Equal(2 * 6, v.Length);
        // The head (newest, at the object) comes first: its two corners straddle it across the line, 0.4 m apart.
        Assert.Equal(0.4f, Vector3.Distance(v[0].Position, v[1].Position), 4);
        Assert.Equal(new Vector3(4f, 0f, 10f), (v[0].Position + v[1].Position) / 2f);
        Assert.Equal(Color.Red, v[0].Color);
        DynamicVertex[] tail = v[^6..];
        // Within a segment's six vertices, 0 and 1 are the corners at its start, 2 and 5 the
        // corners at its end, so this pair spans the tail.
        Assert.Equal(0.1f, Vector3.Distance(tail[2].Position, tail[5].Position), 4);
        Assert.Equal(0f, tail[2].Color.A, 4);
        // Seen from the camera at the origin, the strip spreads up and down, not toward the camera.
        Assert.Equal(0f, v[0].Position.Z - v[1].Position.Z, 4);
        Assert.True(MathF.Abs(v[0].Position.Y - v[1].Position.Y) > 0.39f);
    }

    [Fact]
    public void LinesUseWorldOrLocalPointsAndCanLoop()
    {
        using var f = new RenderingFixture();
        LineRenderer line = f.Add<LineRenderer>("Line", new Vector3(0f, 5f, 10f));
        line.SetPositions(new[] { new Vector3(-1f, 0f, 10f), new Vector3(1f, 0f, 10f), new Vector3(1f, 1f, 10f) });
        line.StartWidth = 0.2f;
        line.EndWidth = 0.2f;
        line.StartColor = Color.Green;
        DynamicVertex[] world = f.Vertices();
        Assert.Equal(2 * 6, world.Length);
        Assert.Equal(new Vector3(-1f, 0f, 10f), (world[0].Position + world[1].Position) / 2f);
        Assert.Equal(Color.Green, world[0].Color);

        line.UseWorldSpace = false; // now relative to the object at (0, 5, 10)
        DynamicVertex[] local = f.Vertices();
        // The same point is now offset by the object: (-1, 0, 10) + (0, 5, 10) = (-1, 5, 20).
        Assert.Equal(new Vector3(-1f, 5f, 20f), (local[0].Position + local[1].Position) / 2f);

        line.Loop = true;
        // The loop adds a closing segment from the last point back to the first, so three points
        // make three segments.
        Assert.Equal(3 * 6, f.Vertices().Length);
        // A single point has no segment and draws nothing, and index 1 now falls outside the
        // shortened list.
        line.PositionCount = 1;
        Assert.Empty(f.Vertices());
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(1));
    }

    [Fact]
    public void TheTextureScaleStretchesTheCoordinatesAlongAndAcrossTheLine()
    {
        using var f = new RenderingFixture();
        LineRenderer line = f.Add<LineRenderer>("Line", Vector3.Zero);
        // The segments are 1 and 3 long. The coordinate u follows distance, not point count, so
        // the middle point sits at 1/4, or 0.025 with a scale of 0.1.
        line.SetPositions(new[] { new Vector3(-1f, 0f, 10f), new Vector3(0f, 0f, 10f), new Vector3(3f, 0f, 10f) });
        Assert.Equal(new Vector2(1f, 1f), f.Vertices()[^2].UV); // default: u 0..1 along, v 0..1 across
        line.TextureScale = new Vector2(0.1f, 1f);
        DynamicVertex[] v = f.Vertices();
        Assert.Equal(0f, v[0].UV.X);
        Assert.Equal(0.025f, v[2].UV.X, 5); // a quarter of the length
        Assert.Equal(0.1f, v[^1].UV.X, 5);
        line.TextureScale = new Vector2(4f, 2f);
        Assert.Equal(new Vector2(4f, 2f), f.Vertices()[^2].UV);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AScreenRayThroughAPointLandsOnTheWorldPointThatProjectsThere(bool orthographic)
    {
        using var f = new RenderingFixture();
        f.Camera.Orthographic = orthographic;
        f.Camera.Transform.Position = new Vector3(2f, 3f, -4f);
        f.Camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0f);
        // The offset is given in the camera's own axes, then turned and moved into the world, so
        // the point lies 12 units ahead of the camera whatever its pose.
        Vector3 world = f.Camera.Transform.Position + Vector3.Transform(new Vector3(1.5f, -0.5f, 12f), f.Camera.Transform.Rotation);
        Vector3 screen = f.Camera.WorldToScreenPoint(world);
        (Vector3 origin, Vector3 direction) = f.Camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Assert.Equal(1f, direction.Length(), 4);
        Vector3 toWorld = world - origin;
        // The cross product of two unit vectors is as long as the sine of their angle, so near 0
        // means parallel. A ray pointing backwards would pass this too; the dot product below
        // rules that out.
        Assert.True(Vector3.Cross(Vector3.Normalize(toWorld), direction).Length() < 1e-3f, "the point lies on the ray");
        Assert.True(Vector3.Dot(toWorld, direction) > 0f);
    }

    [Fact]
    public void SpritesAreAQuadOfTheirTextureSizeAndPivot()
    {
        using var f = new RenderingFixture();
        SpriteRenderer sprite = f.Add<SpriteRenderer>("Sprite", new Vector3(0f, 0f, 5f));
        var texture = new Texture2D(4, 4);
        sprite.Sprite = texture;
        // The quad measures 2 by 1 world units, although the texture is 4 by 4 pixels.
        sprite.Size = new Vector2(2f, 1f);
        sprite.Pivot = Vector2.Zero;
        sprite.Color = Color.Yellow;
        RenderFrame frame = f.Frame();
        DynamicBatch batch = Assert.Single(frame.DynamicBatches);
        Assert.Same(texture, batch.Texture);
        DynamicVertex[] v = frame.DynamicVertices.ToArray();
        Assert.Equal(6, v.Length);
        Assert.Equal(new Vector3(0f, 0f, 5f), v[0].Position);   // bottom left at the pivot
        Assert.Equal(new Vector3(2f, 1f, 5f), v[2].Position);   // top right
        Assert.Equal(new Vector2(1f, 1f), v[2].UV);
        Assert.All(v, x => Assert.Equal(Color.Yellow, x.Color));
        sprite.FlipX = true;
        // Flipping mirrors u and leaves v: the vertex that read (1, 1) now reads (0, 1).
        Assert.Equal(new Vector2(0f, 1f), f.Frame().DynamicVertices[2].UV);
    }
}
