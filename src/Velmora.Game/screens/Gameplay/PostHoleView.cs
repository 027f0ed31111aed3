using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Session.GolfMode;
using _Velmora.UI.Core.Bases;
using UiText = Velmora.Engine.UI.Text;

namespace _Velmora.Game.Screens;

/// <summary>
/// The end-of-hole view: the header of its model, a line saying whether another hole follows, and the post-hole
/// canvas state (true while it is open) for the components that follow it.
/// </summary>
public class PostHoleView : ViewBase
{
    internal BoolGameEvent? _postHoleCanvasStateEvent;
    internal UiText? _timerDescriptionText;
    internal UiText? _headerText;
    internal string _nextHoleDescription = string.Empty;
    internal string _finalHoleDescription = string.Empty;

    /// <summary>The header shown, from the last <see cref="HeaderModel"/>.</summary>
    public string HeaderText { get; private set; } = string.Empty;

    protected override void OnActivated()
    {
        base.OnActivated();
        SessionManager_GolfMode? session = SessionManager_GolfMode.Instance;
        if (session is null) return;
        if (_timerDescriptionText.IsAlive())
            _timerDescriptionText.Value = session.IsLastHole() ? _finalHoleDescription : _nextHoleDescription;
        _postHoleCanvasStateEvent?.Raise(true);
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        _postHoleCanvasStateEvent?.Raise(false);
    }

    public override void OnViewModelUpdate(BaseModel model)
    {
        base.OnViewModelUpdate(model);
        if (model is not HeaderModel header) return;
        HeaderText = header.Header;
        if (_headerText.IsAlive())
        {
            _headerText.Value = header.Header;
            return;
        }
        Log.Error(LogTag.Ui, () => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} text is null for {1}!",
            "Header", SceneObject.Name));
    }
}
