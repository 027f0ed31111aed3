namespace Velmora.Engine.UI;

/// <summary>
/// The least the UI needs of a texture: its size in pixels. Engine textures implement it; a backend maps it to what
/// it draws with.
/// </summary>
public interface IUiTexture
{
    int Width { get; }
    int Height { get; }
}
