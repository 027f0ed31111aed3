using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Session.Maps;

/// <summary>The tutorial gameplay service: lives under the scene loader's services parent while a tutorial map is loaded.</summary>
public sealed class TutorialModeGameplayService : BaseService<TutorialModeGameplayService>
{
}
