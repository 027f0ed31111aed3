using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace _Velmora.Game.App.Helpers;

public static class Texture2DHelper
{
    /// <summary>A picture over the whole texture, named as the texture; null for a missing texture.</summary>
    public static Sprite? ToSprite(Texture2D? texture2D)
    {
        if (texture2D.IsNull()) return null;
        var sprite = new Sprite(texture2D, new UiRect(0, 0, texture2D.Width, texture2D.Height), Vector4.Zero) { Name = texture2D.Name };
        return sprite;
    }
}
