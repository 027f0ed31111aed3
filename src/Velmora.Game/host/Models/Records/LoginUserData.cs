using _Velmora.Game.Services.ReactAppServices.Models;
using _Velmora.React.Enums;

namespace _Velmora.React.Models;

/// <summary>
/// The user data that the login receives; not on the wire. Holds the password, phone number and e-mail address, so
/// its text form names none of its values.
/// </summary>
public readonly struct LoginUserData
{
    private readonly string? _nickname;
    private readonly string? _username;
    private readonly string? _uniqueId;
    private readonly string? _password;
    private readonly string? _phone;
    private readonly string? _email;
    /// <summary>True for right-handed.</summary>
    private readonly bool _handedness;
    private readonly string? _gameExperience;
    private readonly string? _age;
    private readonly string? _height;
    private readonly int _avatarIndex;

    public LoginUserData(string? nickname, string? username, string? uniqueId, string? password, string? phone, string? email,
        bool handedness, string? gameExperience, string? age, string? height, int avatarIndex)
    {
        _nickname = nickname;
        _username = username;
        _uniqueId = uniqueId;
        _password = password;
        _phone = phone;
        _email = email;
        _handedness = handedness;
        _gameExperience = gameExperience;
        _age = age;
        _height = height;
        _avatarIndex = avatarIndex;
    }

    /// <summary>The start message's user data; handedness is left only when its word reads as a defined handedness other than right.</summary>
    public LoginUserData(StartSessionReactModel model)
        : this(model.Nickname, model.Username, model.UniqueId, model.Password, model.PhoneNumber, model.Email,
            IsRightHanded(model.Handedness), model.GameExperience, model.Age, model.Height, model.Avatar)
    {
    }

    public string? Nickname => _nickname;
    public string? Username => _username;
    public string? UniqueId => _uniqueId;
    public string? Password => _password;
    public string? Phone => _phone;
    public string? Email => _email;
    public bool Handedness => _handedness;
    public string? GameExperience => _gameExperience;
    public string? Age => _age;
    public string? Height => _height;
    public int AvatarIndex => _avatarIndex;

    public override string ToString() => nameof(LoginUserData);

    /// <summary>
    /// False only for a member name of <see cref="UserHandedness"/> (case-sensitive) or a number naming a member,
    /// other than <see cref="UserHandedness.RightHanded"/>; every other text, and none, reads as right-handed.
    /// </summary>
    internal static bool IsRightHanded(string? handedness)
    {
        if (string.IsNullOrEmpty(handedness)) return true;
        if (!Enum.TryParse(handedness, ignoreCase: false, out UserHandedness value) || !Enum.IsDefined(value)) return true;
        return value == UserHandedness.RightHanded;
    }
}
