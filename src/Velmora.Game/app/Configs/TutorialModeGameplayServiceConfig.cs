using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.Configs;

/// <summary>The configuration of the tutorial gameplay service a map creates.</summary>
public sealed class TutorialModeGameplayServiceConfig : ServiceConfig;
