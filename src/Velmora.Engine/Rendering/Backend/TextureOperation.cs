namespace Velmora.Engine.Rendering.Backend;

/// <summary>
/// Work on a render texture outside any camera, run after the cameras that draw into textures and before those of
/// the screen, in the order asked: a clear to <see cref="ClearColor"/> (no <see cref="Source"/>), or a copy of
/// <see cref="Source"/> stretched over the whole destination through <see cref="Material"/> (null: a plain copy;
/// the material's shader reads the source as "texture0" and may sample its own textures).
/// </summary>
public readonly record struct TextureOperation(RenderTexture Destination, Texture? Source, Material? Material, Color ClearColor)
{
    public bool IsClear => Source is null;
}
