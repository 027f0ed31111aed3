using _Velmora.Game.Services.PlayerInfoServices;

namespace _Velmora.UI.Views.Account;

/// <summary>Edits the e-mail address.</summary>
public sealed class SettingsEditEmailView : TextSettingsEditView
{
    protected override bool TryChange(string text) => PlayerDataService.EmailChange?.TryChange(text) ?? false;
}

/// <summary>Edits the displayed name (the nickname).</summary>
public sealed class SettingsEditFullNameView : TextSettingsEditView
{
    protected override bool TryChange(string text) => PlayerDataService.NicknameChange?.TryChange(text) ?? false;
}

/// <summary>Edits the user name.</summary>
public sealed class SettingsEditUserNameView : TextSettingsEditView
{
    protected override bool TryChange(string text) => PlayerDataService.UsernameChange?.TryChange(text) ?? false;
}

/// <summary>The phone screen: the number belongs to the host, so the view never holds a change and saves nothing.</summary>
public sealed class SettingsEditPhoneView : BaseSettingsEditView
{
    public override bool IsDataChanged() => false;

    public override bool SaveEditData() => false;
}
