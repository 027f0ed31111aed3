using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Session.Maps;

/// <summary>The free-play gameplay service: lives under the scene loader's services parent while a free-play map is loaded.</summary>
public sealed class FreePlayGameplayService : BaseService<FreePlayGameplayService>
{
}
