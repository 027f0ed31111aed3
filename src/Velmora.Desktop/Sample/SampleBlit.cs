/*
 * Holds a source, a destination and an optional material given through Set, and blits one into the
 * other in each LateUpdate.
 */
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Sample;

/// <summary>Copies one texture into a render texture through a material every frame.</summary>
public sealed class SampleBlit : Behaviour
{
    private Texture? _source;
    private RenderTexture? _destination;
    private Material? _material;

    public void Set(Texture source, RenderTexture destination, Material? material)
    {
        _source = source;
        _destination = destination;
        _material = material;
    }

    protected override void LateUpdate()
    {
        // Nothing is copied until Set has supplied both textures; a null material is passed on as
        // it is.
        if (_source is not null && _destination is not null) EngineRuntime.Current.GetModule<DrawingModule>().Blit(_source, _destination, _material);
    }
}
