using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.Configs;

/// <summary>The profile pictures by id; a later entry with the same id replaces an earlier one.</summary>
public sealed class ProfileAvatarConfig : BaseConfig
{
    internal int _defaultAvatarId;
    internal List<ProfileAvatar?> _avatarSprites = new();
    [NonSerialized] private Dictionary<int, Sprite?>? _avatars;

    public int DefaultAvatarId => _defaultAvatarId;

    /// <summary>The lookup, built on first call and kept.</summary>
    public IReadOnlyDictionary<int, Sprite?> GetAvatars()
    {
        if (_avatars is not null) return _avatars;
        _avatars = new Dictionary<int, Sprite?>();
        foreach (ProfileAvatar? avatar in _avatarSprites)
        {
            if (avatar is not null) _avatars[avatar.Id] = avatar.Sprite;
        }
        return _avatars;
    }

    public Sprite? GetValueOrDefault(int id)
    {
        IReadOnlyDictionary<int, Sprite?> avatars = GetAvatars();
        if (avatars.TryGetValue(id, out Sprite? sprite)) return sprite;
        return avatars.TryGetValue(_defaultAvatarId, out Sprite? fallback) ? fallback : null;
    }
}
