using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Routines;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.Logging;

/// <summary>
/// The developer's on-screen log panel: three labels (errors and warnings, ordinary lines, host lines) on a panel
/// that starts hidden. While the view is enabled it puts itself last among its siblings at once and every
/// <see cref="RaiseToTopSeconds"/> seconds, so it is drawn above them. <see cref="ScreenLogService"/> fills the labels.
/// </summary>
public class ScreenLogView : BaseBehaviour
{
    internal const float RaiseToTopSeconds = 0.3f;

    internal Text? _logsErrorsTexts;
    internal Text? _logsTexts;
    internal Text? _logsReactTexts;
    internal Transform? _panel;

    public bool IsPanelShown => _panel.AliveOrNull()?.SceneObject.ActiveSelf == true;

    protected override void OnActivated()
    {
        base.OnActivated();
        _panel.AliveOrNull()?.SceneObject.SetActive(false);
        StartRoutine(RaiseToTop());
    }

    /// <summary>Hides the panel; bound to its close control.</summary>
    public void ClosePanel()
    {
        if (_panel.IsAlive() && _panel!.SceneObject.IsAlive()) _panel.SceneObject.SetActive(false);
    }

    /// <summary>Shows the panel; bound to the show-log button.</summary>
    public void OpenPanel()
    {
        if (_panel.IsAlive() && _panel!.SceneObject.IsAlive()) _panel.SceneObject.SetActive(true);
    }

    public void TogglePanel()
    {
        if (IsPanelShown) ClosePanel();
        else OpenPanel();
    }

    /// <summary>Puts the three texts on their labels; a missing label is skipped.</summary>
    public void SetTexts(string errors, string lines, string hostLines)
    {
        if (_logsErrorsTexts.IsAlive()) _logsErrorsTexts!.Value = errors;
        if (_logsTexts.IsAlive()) _logsTexts!.Value = lines;
        if (_logsReactTexts.IsAlive()) _logsReactTexts!.Value = hostLines;
    }

    private IEnumerator RaiseToTop()
    {
        while (Enabled)
        {
            Transform.SetAsLastSibling();
            yield return new WaitForSeconds(RaiseToTopSeconds);
        }
    }
}
