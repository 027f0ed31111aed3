using Velmora.Engine;
using Velmora.Engine.UI;

namespace _Velmora.Game.App.Configs;

[Serializable]
public sealed class ProfileAvatar
{
    internal int _id;
    internal Sprite? _sprite;
    /// <summary>The picture shown when no sprite is set.</summary>
    internal _Velmora.Game.Ui.Pictures.Picture? _picture;

    public int Id => _id;
    public Sprite? Sprite => _sprite ?? _picture.AliveOrNull()?.Sprite;
}
