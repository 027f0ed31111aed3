using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.Configs;

/// <summary>The configuration of the free-play gameplay service a map creates.</summary>
public sealed class FreePlayGameplayServiceConfig : ServiceConfig;
