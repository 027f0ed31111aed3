using _Velmora.Game.App.Bases;
using _Velmora.UI.Core.Bases;
using UiText = Velmora.Engine.UI.Text;

namespace _Velmora.Game.Screens;

/// <summary>The header and line for a ball that lies on the green or is already in the cup, chosen by the model.</summary>
public class AutoputtOnTheGreenView : ViewBase
{
    internal List<UiText?> _headerTexts = new();
    internal List<UiText?> _descriptionTexts = new();

    /// <summary>The header last shown.</summary>
    public string Header { get; private set; } = string.Empty;

    /// <summary>The description last shown.</summary>
    public string Text { get; private set; } = string.Empty;

    public override void OnViewModelUpdate(BaseModel model)
    {
        base.OnViewModelUpdate(model);
        switch (model)
        {
            case AutoputtShotInHoleViewModel:
                Show("IN THE HOLE!", "Great Shot!");
                break;
            case AutoputtOnTheGreenViewModel green when green.IsGimme:
                Show("NEARLY IN!", "It's a gimme!");
                break;
            case AutoputtOnTheGreenViewModel:
                Show("ON THE GREEN", "Nice shot!");
                break;
        }
    }

    private void Show(string header, string description)
    {
        (Header, Text) = (header, description);
        ViewTexts.SetAll(_headerTexts, header);
        ViewTexts.SetAll(_descriptionTexts, description);
    }
}
