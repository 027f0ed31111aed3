namespace Velmora.Engine.Rendering;

/// <summary>One full-screen material effect of a <see cref="FullScreenEffectFeature"/>: its material, when it runs and whether it does.</summary>
public sealed class FullScreenEffect
{
    public FullScreenEffect(Material material, RenderPassEvent at = RenderPassEvent.BeforePostProcessing)
    {
        Material = material ?? throw new ArgumentNullException(nameof(material));
        Event = at;
    }

    public Material Material { get; set; }

    public RenderPassEvent Event { get; set; }

    public bool Enabled { get; set; } = true;
}
