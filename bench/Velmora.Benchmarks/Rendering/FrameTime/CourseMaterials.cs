using Velmora.Engine;
using Velmora.Engine.Rendering;
using _Velmora.Game.World.Courses;
using _Velmora.Game.World.Grass;

namespace Velmora.Benchmarks.Rendering.FrameTime;

/// <summary>The course's materials as the frame-time harness switches them: the terrain's, and the grass's two lightings.</summary>
internal sealed class CourseMaterials
{
    private readonly Dictionary<Material, (Shader Shipped, Shader PerPixel)> _grass = new();

    /// <summary>The terrain's material (the whole mesh's renderer keeps it; the chunks draw it), or null before the course is there.</summary>
    public static Material? Terrain() => SceneObject.FindObjectOfType<CourseTerrain>()?.SceneObject.GetComponent<MeshRenderer>()?.SharedMaterial;

    /// <summary>Every grass field lit once a vertex, as shipped, or (<paramref name="perPixel"/>) once a pixel; false while no field is set up.</summary>
    public bool SetGrassLighting(bool perPixel)
    {
        GrassFieldManager[] fields = SceneObject.FindObjectsOfType<GrassFieldManager>();
        foreach (GrassFieldManager field in fields)
        {
            if (field.Foliage?.Material is not { Shader: { } shader } grass) continue;
            if (!_grass.TryGetValue(grass, out var shaders)) _grass[grass] = shaders = (shader, shader.WithFragmentDefine("PER_PIXEL_LIGHT"));
            grass.Shader = perPixel ? shaders.PerPixel : shaders.Shipped;
        }
        return fields.Any(f => f.IsInitialized);
    }
}
