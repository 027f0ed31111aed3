using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Screens;

/// <summary>The on-the-green view's model for a ball already in the cup; its type alone says so.</summary>
public sealed class AutoputtShotInHoleViewModel : BaseModel
{
}
