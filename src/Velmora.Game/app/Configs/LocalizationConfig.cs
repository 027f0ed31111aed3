using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.Configs;

/// <summary>The languages the login screen lists.</summary>
public sealed class LocalizationConfig : BaseConfig
{
    public List<string> Languages = new();
}
