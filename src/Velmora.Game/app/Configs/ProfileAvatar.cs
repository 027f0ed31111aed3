using Velmora.Engine.UI;

namespace _Velmora.Game.App.Configs;

[Serializable]
public sealed class ProfileAvatar
{
    internal int _id;
    internal Sprite? _sprite;

    public int Id => _id;
    public Sprite? Sprite => _sprite;
}
