using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.React.Models;

namespace _Velmora.Game.Services.PrivateDataServices;

/// <summary>
/// Keeps the player's phone number and e-mail address from the host's login data and answers the two contact
/// channels with them. Never talks to the backend and never logs either value. Main thread only.
/// </summary>
public sealed class PrivateDataService : BaseService<PrivateDataService>
{
    internal DataProviderGameEvent? _playerEmailDataProvider;
    internal DataProviderGameEvent? _playerPhoneDataProvider;

    private ReactPrivateInfo? _reactPrivateInfo;

    /// <summary>The current private info; null until the first login or e-mail update.</summary>
    public ReactPrivateInfo? ReactPrivateInfo => _reactPrivateInfo;

    /// <summary>Called by the login: the record's phone and e-mail replace the stored ones, also when empty.</summary>
    public void SetLoginUserData(LoginUserData loginUserData)
    {
        _reactPrivateInfo ??= new ReactPrivateInfo();
        _reactPrivateInfo.SetLoginData(loginUserData);
    }

    /// <summary>Stores the e-mail address; false when it equals the stored one (ordinal), which stays.</summary>
    public bool UpdateEmail(string? email)
    {
        _reactPrivateInfo ??= new ReactPrivateInfo();
        if (string.Equals(_reactPrivateInfo.Email, email, StringComparison.Ordinal)) return false;
        _reactPrivateInfo.SetEmail(email);
        return true;
    }

    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        if (base.OnEventRaised(gameEvent, model) is not true) return null;
        if (_reactPrivateInfo is null) return null;
        if (ReferenceEquals(gameEvent, _playerEmailDataProvider)) return _reactPrivateInfo.Email;
        if (ReferenceEquals(gameEvent, _playerPhoneDataProvider)) return _reactPrivateInfo.Phone;
        return null;
    }
}
