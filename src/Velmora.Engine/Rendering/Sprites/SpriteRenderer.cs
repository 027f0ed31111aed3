using System.Numerics;
using Velmora.Engine.Rendering.Backend;

namespace Velmora.Engine.Rendering;

/// <summary>
/// A textured quad in its object's XY plane, seen from −Z (a camera looking along +Z sees it the right way round)
/// and from behind as well: <see cref="Size"/> metres, placed by <see cref="Pivot"/> (0..1 of the size, from the
/// bottom left), tinted by <see cref="Color"/>. Drawn with its first material (none: unlit, alpha blended) and
/// <see cref="Sprite"/> as the texture (none: the material's main texture, or white), after the opaque geometry.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Texture? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    internal override void CollectDrawItems(RenderFrame frame, in DrawContext context)
    {
        if (!(Size.X > 0f && Size.Y > 0f)) return;
        Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        Vector3 min = new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, 0f);
        Vector3 max = min + new Vector3(Size.X, Size.Y, 0f);
        if (!context.Frustum.Intersects((min, max), toWorld)) return;
        float u0 = FlipX ? 1f : 0f, u1 = 1f - u0, v0 = FlipY ? 1f : 0f, v1 = 1f - v0;
        Vector3 bl = Vector3.Transform(min, toWorld), br = Vector3.Transform(new Vector3(max.X, min.Y, 0f), toWorld);
        Vector3 tl = Vector3.Transform(new Vector3(min.X, max.Y, 0f), toWorld), tr = Vector3.Transform(max, toWorld);
        Span<DynamicVertex> v = frame.BeginBatch(6);
        Color c = Color;
        v[0] = new DynamicVertex(bl, new Vector2(u0, v0), c);
        v[1] = new DynamicVertex(br, new Vector2(u1, v0), c);
        v[2] = new DynamicVertex(tr, new Vector2(u1, v1), c);
        v[3] = new DynamicVertex(bl, new Vector2(u0, v0), c);
        v[4] = new DynamicVertex(tr, new Vector2(u1, v1), c);
        v[5] = new DynamicVertex(tl, new Vector2(u0, v1), c);
        Texture? texture = Sprite is { IsDestroyed: false } sprite ? sprite : null;
        frame.EndBatch(6, FirstLiveMaterial, texture);
    }
}
