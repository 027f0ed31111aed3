using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Screens;

// A stand-in until the HUD replaces it: the on-the-green view's model for a ball the game putts out.
public class AutoputtOnTheGreenViewModel : BaseModel
{
    public AutoputtOnTheGreenViewModel(bool isGimme) => IsGimme = isGimme;

    public bool IsGimme { get; }
}
