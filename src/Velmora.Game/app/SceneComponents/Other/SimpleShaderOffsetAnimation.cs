using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.App.SceneComponents;

/// <summary>
/// Scrolls the main texture of its renderer's shared material: every frame the offset on each animated axis becomes
/// the game time in seconds × <see cref="speed"/>; an axis not animated keeps its offset. The material is shared,
/// so every object using it scrolls alike. The offset is the material's vector property
/// <see cref="MAIN_TEXTURE_OFFSET_PROPERTY"/> (x, y; z and w unused), read by the scrolling shaders.
/// </summary>
public class SimpleShaderOffsetAnimation : Behaviour
{
    public const string MAIN_TEXTURE_OFFSET_PROPERTY = "_MainTex_Offset";

    public bool animateX = true;
    public bool animateY = true;
    /// <summary>Texture widths per second.</summary>
    public float speed = 1f;
    [NonSerialized] public Material? material;

    protected override void Start() => material = SceneObject.GetComponent<Renderer>()?.SharedMaterial;

    protected override void Update()
    {
        if (material.IsNull()) return;
        Vector4 offset = material.GetVector(MAIN_TEXTURE_OFFSET_PROPERTY);
        float travelled = Time.GameTime * speed;
        if (animateX) offset.X = travelled;
        if (animateY) offset.Y = travelled;
        material.SetVector(MAIN_TEXTURE_OFFSET_PROPERTY, offset);
    }
}
