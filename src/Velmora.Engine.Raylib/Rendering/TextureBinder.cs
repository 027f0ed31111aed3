using Raylib_cs;
using Velmora.Engine.Rendering;
using EngineMaterial = Velmora.Engine.Rendering.Material;

namespace Velmora.Engine.Raylib.Rendering;

/// <summary>
/// Finds the GPU texture of an engine texture, and binds a material's textures other than the main one to texture
/// units 1 and up (the main texture is raylib's unit 0), each as the sampler of its property's name.
/// </summary>
internal sealed class TextureBinder
{
    /// <summary>OpenGL 3.3 guarantees 16 units to the fragment stage; unit 0 is the main texture.</summary>
    public const int MaxExtraTextures = 15;

    private readonly GpuTextureCache _textures;
    private readonly GpuRenderTargetCache _targets;

    public TextureBinder(GpuTextureCache textures, GpuRenderTargetCache targets)
    {
        _textures = textures;
        _targets = targets;
    }

    /// <summary>The GL texture of <paramref name="texture"/>, or raylib's 1×1 white when it is null or destroyed.</summary>
    public Raylib_cs.Texture2D Resolve(Texture? texture, long frame) => texture switch
    {
        Velmora.Engine.Rendering.Texture2D { IsDestroyed: false } pixels => _textures.Get(pixels, frame),
        RenderTexture { IsDestroyed: false } target => _targets.Get(target, frame).Texture,
        _ => White,
    };

    public static Raylib_cs.Texture2D White =>
        new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>Binds the extra textures of <paramref name="material"/>; returns the units used, for <see cref="Unbind"/>.</summary>
    public int BindExtra(CompiledShader shader, EngineMaterial? material, long frame)
    {
        shader.BeginSamplers();
        int units = 0;
        if (material is not null)
        {
            IReadOnlyList<(string Name, Texture? Value)> textures = material.Textures;
            for (int i = 0; i < textures.Count && units < MaxExtraTextures; i++)
            {
                (string name, Texture? texture) = textures[i];
                if (name == EngineMaterial.MainTextureProperty || shader.Location(name) < 0) continue;
                units++;
                Rlgl.ActiveTextureSlot(units);
                Rlgl.EnableTexture(Resolve(texture, frame).Id);
                shader.SetSampler(name, units);
            }
        }
        shader.EndSamplers();
        Rlgl.ActiveTextureSlot(0);
        return units;
    }

    public static void Unbind(int units)
    {
        for (int unit = 1; unit <= units; unit++)
        {
            Rlgl.ActiveTextureSlot(unit);
            Rlgl.DisableTexture();
        }
        Rlgl.ActiveTextureSlot(0);
    }
}
