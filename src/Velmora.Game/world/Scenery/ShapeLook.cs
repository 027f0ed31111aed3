using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using _Velmora.Game.World.Courses;

namespace _Velmora.Game.World.Scenery;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>The simple shapes a <see cref="ShapeLook"/> can draw.</summary>
public enum LookShape
{
    /// <summary>A box of the full size <see cref="ShapeLook._size"/>.</summary>
    Box,
    /// <summary>A ball of radius <c>_size.x</c>.</summary>
    Sphere,
    /// <summary>A flat round disc facing up, radius <c>_size.x</c>.</summary>
    Disc,
    /// <summary>A flat band lying on the ground (outer radius <c>_size.x</c>, band width <c>_size.z</c>, facing up), with a wall <c>_size.y</c> high around its outer edge, seen from either side.</summary>
    Ring,
    /// <summary>Two flat squares facing up: sub-mesh 0 of side <c>_size.x</c>, sub-mesh 1 of side <c>_size.z</c> a hair above its middle.</summary>
    TwoPart,
    /// <summary>A clump of grass: <see cref="ShapeLook.TuftBlades"/> tapering blades standing round its foot, <c>_size.x</c> across and <c>_size.y</c> high, seen from either side.</summary>
    Tuft,
}

/// <summary>
/// Gives a marker, dot or preview object its look from content: on creation a shape made in code goes on the
/// object's own mesh filter and, unless <see cref="_noMaterial"/> is set, a lit material of <see cref="_color"/>
/// (or the <see cref="_material"/> asset) on its renderer. A size that cannot make the shape logs one error and the
/// object stays unseen.
/// </summary>
public sealed class ShapeLook : Behaviour
{
    public const int RoundSegments = 48;
    /// <summary>Blades of a <see cref="LookShape.Tuft"/>.</summary>
    public const int TuftBlades = 7;

    internal LookShape _shape = LookShape.Box;
    internal Vector3 _size = Vector3.One;
    internal Color _color = Color.White;
    internal Material? _material;
    /// <summary>Leave the renderer's material slots empty (sub-meshes without a slot are not drawn until someone fills them).</summary>
    internal bool _noMaterial;

    protected override void Awake()
    {
        Mesh? mesh = Build(_shape, _size, SceneObject.Name);
        if (mesh is null)
        {
            EngineLog.Error($"ShapeLook on '{SceneObject.Name}': the size {_size} cannot make a {_shape}; the object stays unseen.");
            return;
        }
        MeshFilter filter = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        filter.SharedMesh = mesh;
        MeshRenderer renderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        if (_noMaterial) renderer.SharedMaterials = Array.Empty<Material?>();
        else renderer.SharedMaterial = _material.AliveOrNull() ?? CourseSceneBuilder.Lit(SceneObject.Name, _color);
    }

    /// <summary>The mesh of a shape, or null when the size cannot make it.</summary>
    public static Mesh? Build(LookShape shape, Vector3 size, string name)
    {
        switch (shape)
        {
            case LookShape.Box when size.X > 0f && size.Y > 0f && size.Z > 0f:
                return MeshPrimitives.CreateBox(size, name);
            case LookShape.Sphere when size.X > 0f:
                return MeshPrimitives.CreateSphere(size.X, 16, 10, name);
            case LookShape.Disc when size.X > 0f:
                return Flat(name, Annulus(size.X, 0f));
            case LookShape.Ring when size.X > 0f && size.Z > 0f && size.Z < size.X && size.Y >= 0f:
                return size.Y > 0f ? Flat(name, Join(Annulus(size.X, size.X - size.Z), Wall(size.X, size.Y))) : Flat(name, Annulus(size.X, size.X - size.Z));
            case LookShape.TwoPart when size.X > 0f && size.Z > 0f:
                return Flat(name, Square(size.X, 0f), Square(size.Z, 0.01f));
            case LookShape.Tuft when size.X > 0f && size.Y > 0f:
                return Flat(name, Tuft(size.X, size.Y)); // lit from above, as the field's blades are
            default:
                return null;
        }
    }

    /// <summary>A flat band (a disc when <paramref name="inner"/> is 0) around the origin, facing up.</summary>
    private static (Vector3[] Vertices, int[] Triangles) Annulus(float outer, float inner) =>
        Band(dir => dir * inner, dir => dir * outer, _ => new[] { Vector3.UnitY }, skipSecondTriangle: !(inner > 0f));

    /// <summary>A band standing on the circle of <paramref name="radius"/>, <paramref name="height"/> high, with a face outwards and one inwards.</summary>
    private static (Vector3[] Vertices, int[] Triangles) Wall(float radius, float height) =>
        Band(dir => dir * radius, dir => dir * radius + new Vector3(0f, height, 0f), outward => new[] { outward, -outward }, skipSecondTriangle: false);

    /// <summary>
    /// A band of quads around the vertical axis between two edges (each a point per direction around the circle),
    /// every quad's two triangles facing each of the directions <paramref name="facings"/> gives for its outward direction.
    /// </summary>
    private static (Vector3[] Vertices, int[] Triangles) Band(Func<Vector3, Vector3> first, Func<Vector3, Vector3> second,
        Func<Vector3, Vector3[]> facings, bool skipSecondTriangle)
    {
        var vertices = new Vector3[RoundSegments * 2];
        var triangles = new List<int>(RoundSegments * 12);
        var directions = new Vector3[RoundSegments];
        for (int i = 0; i < RoundSegments; i++)
        {
            float a = 2f * MathF.PI * i / RoundSegments;
            directions[i] = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            vertices[2 * i] = first(directions[i]);
            vertices[2 * i + 1] = second(directions[i]);
        }
        for (int i = 0; i < RoundSegments; i++)
        {
            int j = (i + 1) % RoundSegments;
            int a = 2 * i, b = 2 * i + 1, c = 2 * j + 1, d = 2 * j;
            foreach (Vector3 facing in facings(directions[i] + directions[j]))
            {
                AddFacing(triangles, vertices, a, b, c, facing);
                if (!skipSecondTriangle) AddFacing(triangles, vertices, a, c, d, facing);
            }
        }
        return (vertices, triangles.ToArray());
    }

    private static (Vector3[] Vertices, int[] Triangles) Square(float side, float height)
    {
        float h = side * 0.5f;
        Vector3[] vertices = { new(-h, height, -h), new(-h, height, h), new(h, height, h), new(h, height, -h) };
        var triangles = new List<int>(6);
        AddFacing(triangles, vertices, 0, 1, 2, Vector3.UnitY);
        AddFacing(triangles, vertices, 0, 2, 3, Vector3.UnitY);
        return (vertices, triangles.ToArray());
    }

    /// <summary>Adds a triangle wound so its front faces <paramref name="facing"/> (the engine's fronts are clockwise, left-handed).</summary>
    private static void AddFacing(List<int> triangles, Vector3[] vertices, int a, int b, int c, Vector3 facing)
    {
        Vector3 n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (Vector3.Dot(n, facing) < 0f) (b, c) = (c, b);
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>
    /// Blades leaning out from the foot in turn round the circle, each a triangle from a base across to a tip, both faces;
    /// every other blade a little shorter.
    /// </summary>
    private static (Vector3[] Vertices, int[] Triangles) Tuft(float across, float height)
    {
        var vertices = new Vector3[TuftBlades * 3];
        var triangles = new List<int>(TuftBlades * 6);
        float width = across * 0.18f;
        for (int i = 0; i < TuftBlades; i++)
        {
            float a = 2f * MathF.PI * i / TuftBlades;
            var outward = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var side = new Vector3(outward.Z, 0f, -outward.X);
            Vector3 foot = outward * across * 0.1f;
            float tall = i % 2 == 0 ? height : height * 0.8f;
            vertices[3 * i] = foot - side * width * 0.5f;
            vertices[3 * i + 1] = foot + side * width * 0.5f;
            vertices[3 * i + 2] = outward * across * 0.5f + new Vector3(0f, tall, 0f);
            AddFacing(triangles, vertices, 3 * i, 3 * i + 1, 3 * i + 2, outward);
            AddFacing(triangles, vertices, 3 * i, 3 * i + 1, 3 * i + 2, -outward);
        }
        return (vertices, triangles.ToArray());
    }

    /// <summary>Two parts as one (one sub-mesh, one material).</summary>
    private static (Vector3[] Vertices, int[] Triangles) Join((Vector3[] Vertices, int[] Triangles) a, (Vector3[] Vertices, int[] Triangles) b) =>
        (a.Vertices.Concat(b.Vertices).ToArray(), a.Triangles.Concat(b.Triangles.Select(i => i + a.Vertices.Length)).ToArray());

    /// <summary>A mesh of one sub-mesh per part, every normal up (the shapes lie on the ground).</summary>
    private static Mesh Flat(string name, params (Vector3[] Vertices, int[] Triangles)[] parts)
    {
        var vertices = new List<Vector3>();
        var subMeshes = new List<int[]>();
        foreach ((Vector3[] v, int[] t) in parts)
        {
            int start = vertices.Count;
            vertices.AddRange(v);
            subMeshes.Add(t.Select(i => i + start).ToArray());
        }
        var mesh = new Mesh { Name = name };
        mesh.Vertices = vertices.ToArray();
        mesh.Normals = Enumerable.Repeat(Vector3.UnitY, vertices.Count).ToArray();
        mesh.UV = vertices.Select(v => new Vector2(v.X, v.Z)).ToArray();
        mesh.SubMeshCount = subMeshes.Count;
        for (int i = 0; i < subMeshes.Count; i++) mesh.SetTriangles(subMeshes[i], i);
        mesh.Enable();
        return mesh;
    }
}
