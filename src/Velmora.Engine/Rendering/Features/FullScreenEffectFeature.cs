namespace Velmora.Engine.Rendering;

/// <summary>
/// An ordered list of full-screen effects, each added as one pass for every world camera while enabled (UI
/// cameras are left alone unless <see cref="IncludeUiCameras"/>). The effects' materials carry their own controls
/// (for example a vector property) that the game sets.
/// </summary>
public sealed class FullScreenEffectFeature : RenderFeature
{
    public List<FullScreenEffect> Effects { get; } = new();

    public bool IncludeUiCameras { get; set; }

    protected internal override void AddPasses(Camera camera, RenderPassQueue passes)
    {
        if (camera.Kind == CameraKind.Ui && !IncludeUiCameras) return;
        foreach (FullScreenEffect effect in Effects)
        {
            if (effect.Enabled && effect.Material is { IsDestroyed: false } material) passes.AddFullScreenPass(material, effect.Event);
        }
    }
}
