using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.SceneComponents;

/// <summary>A marker component: it answers its listened channels with the base answer and does nothing else.</summary>
public class GameLaunchSettingsCheck : BaseBehaviour
{
}
