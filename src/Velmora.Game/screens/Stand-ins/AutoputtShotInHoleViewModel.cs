using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Screens;

// A stand-in until the HUD replaces it: the on-the-green view's model for a ball already in the cup.
public sealed class AutoputtShotInHoleViewModel : BaseModel
{
}
