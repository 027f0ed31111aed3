using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.Configs;

/// <summary>A service without members of its own.</summary>
public sealed class GameplayNotificationService : BaseService<GameplayNotificationService>;
