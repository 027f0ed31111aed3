using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.Configs;

/// <summary>The configuration of the golf-mode gameplay service a map creates.</summary>
public sealed class GolfModeGameplayServiceConfig : ServiceConfig;
