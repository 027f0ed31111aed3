using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Screens;

/// <summary>The on-the-green view's model for a ball the game putts out; a gimme takes exactly one putt.</summary>
public class AutoputtOnTheGreenViewModel : BaseModel
{
    public AutoputtOnTheGreenViewModel(bool isGimme) => IsGimme = isGimme;

    public bool IsGimme { get; }
}
