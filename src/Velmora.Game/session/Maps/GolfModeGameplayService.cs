using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Session.Maps;

/// <summary>The golf-mode gameplay service: lives under the scene loader's services parent while a golf-mode map is loaded.</summary>
public sealed class GolfModeGameplayService : BaseService<GolfModeGameplayService>
{
}
