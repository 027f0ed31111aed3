using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace _Velmora.Game.Ui.Images;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>Shows a render texture (a live picture such as the hole map) in the image on the same object.</summary>
public sealed class RenderTextureImage : Behaviour
{
    internal RenderTexture? _texture;

    protected override void Awake()
    {
        if (_texture.IsNull() || GetComponent<Image>() is not { } image) return;
        image.Sprite = new Sprite(_texture!);
    }
}
