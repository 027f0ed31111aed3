using _Velmora.Game.App.Bases;
using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens;

// A stand-in until the HUD replaces it: the header and line for a ball on the green or in the cup.
public class AutoputtOnTheGreenView : ViewBase
{
    public string Header { get; private set; } = string.Empty;
    public string Text { get; private set; } = string.Empty;

    public override void OnViewModelUpdate(BaseModel model)
    {
        base.OnViewModelUpdate(model);
        switch (model)
        {
            case AutoputtShotInHoleViewModel:
                (Header, Text) = ("IN THE HOLE!", "Great Shot!");
                break;
            case AutoputtOnTheGreenViewModel green:
                (Header, Text) = green.IsGimme ? ("NEARLY IN!", "It's a gimme!") : ("ON THE GREEN", "Nice shot!");
                break;
        }
    }
}
