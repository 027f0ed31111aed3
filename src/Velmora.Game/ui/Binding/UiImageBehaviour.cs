using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Events;
using _Velmora.UI.Core.Bases;

namespace _Velmora.UI.Core.Common;

/// <summary>
/// A data-bound picture: a sprite answer is shown, a texture answer is shown through a new sprite over the whole
/// texture; any other answer hides the image; no answer leaves it as it is.
/// </summary>
public class UiImageBehaviour : UiBaseBehaviour
{
    internal Image? _image;

    public override object? OnEventRaised(GameEventBase gameEvent, object? model) => RedrawOnNotification(gameEvent, model);

    public override bool OnRefresh()
    {
        object? result = GetFirstResultObject();
        if (result is null) return true;
        if (_image.IsNull()) _image = GetComponent<Image>();
        if (_image.IsNull()) return false;
        switch (result)
        {
            case Sprite sprite:
                if (!ReferenceEquals(_image.Sprite, sprite)) _image.Sprite = sprite;
                _image.Enabled = true;
                break;
            case IUiTexture texture:
                _image.Sprite = new Sprite(texture) { Name = texture.ToString() ?? string.Empty };
                _image.Enabled = true;
                break;
            default:
                _image.Enabled = false;
                break;
        }
        return true;
    }
}
