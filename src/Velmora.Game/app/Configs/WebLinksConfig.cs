using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.Configs;

/// <summary>Web addresses the login screen opens (http or https only).</summary>
public sealed class WebLinksConfig : BaseConfig
{
    public string SubscribeLink = string.Empty;
    public string PrivacyPolicyLink = string.Empty;
}
