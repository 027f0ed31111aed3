namespace Velmora.Engine.Rendering;

/// <summary>
/// A texture that a camera draws into (<see cref="Camera.TargetTexture"/>) and materials can show; it lives on the
/// GPU only. Texture coordinate v = 0 is its bottom edge, as for <see cref="Texture2D"/>.
/// </summary>
public sealed class RenderTexture : Texture
{
    private RenderTexture() { }

    public RenderTexture(int width, int height)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        WrapMode = TextureWrapMode.Clamp;
    }

    /// <summary>Changes the size; what was drawn into it is lost.</summary>
    public void Resize(int width, int height)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
    }
}
