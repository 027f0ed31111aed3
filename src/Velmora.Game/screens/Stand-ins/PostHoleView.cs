using _Velmora.Game.App.Bases;
using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens;

// A stand-in until the HUD replaces it: the end-of-hole view, showing its model's header text.
public class PostHoleView : ViewBase
{
    /// <summary>The header shown, from the last <see cref="HeaderModel"/>.</summary>
    public string HeaderText { get; private set; } = string.Empty;

    public override void OnViewModelUpdate(BaseModel model)
    {
        base.OnViewModelUpdate(model);
        if (model is HeaderModel header) HeaderText = header.Header;
    }
}
