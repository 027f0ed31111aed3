using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens;

/// <summary>The post-shot controls; content only.</summary>
public class GameplayPostShotView : ViewBase
{
}
