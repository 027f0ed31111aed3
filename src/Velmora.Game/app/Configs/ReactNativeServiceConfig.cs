using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.Configs;

/// <summary>The host message channel's switch: with it set, nothing is sent to the host.</summary>
public sealed class ReactNativeServiceConfig : ServiceConfig
{
    internal bool _disableReactMessages;

    public bool DisableReactMessages => _disableReactMessages;
}
