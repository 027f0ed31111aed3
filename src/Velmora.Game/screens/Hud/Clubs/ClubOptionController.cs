using Velmora.Engine;
using Velmora.Engine.Content.Callbacks;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Clubs;

namespace _Velmora.UI.ClubButtons;

/// <summary>
/// The club panel: its toggles start on the current club; the toggle switched on last names the club that
/// <see cref="GrabClub"/> selects.
/// </summary>
public sealed class ClubOptionController : BaseBehaviour
{
    internal List<ToggleGroup?> _toggleGroups = new();
    /// <summary>Runs after a club was grabbed; listeners set in content.</summary>
    public CallbackList _changeClubEvent = new();

    private string _currentClubSelected = string.Empty;
    private readonly List<Toggle> _toggles = new();
    private readonly List<(Toggle Toggle, Action<bool> Callback)> _callbacks = new();

    /// <summary>The club that <see cref="GrabClub"/> would select.</summary>
    public string CurrentClubSelected => _currentClubSelected;

    protected override void OnStarted()
    {
        base.OnStarted();
        string? current = Gvs.CurrentClubStringVariable?.Value;
        for (int g = 0; g < _toggleGroups.Count; g++)
        {
            ToggleGroup? group = _toggleGroups[g];
            if (group.IsNull()) continue;
            foreach (Toggle toggle in group.GetComponentsInChildren<Toggle>())
            {
                _toggles.Add(toggle);
                Toggle bound = toggle;
                Action<bool> callback = isOn => OnToggleChanged(bound, isOn);
                _callbacks.Add((toggle, callback));
                toggle.OnValueChanged.AddListener(callback);
                bool isCurrent = string.Equals(ClubNumberOf(toggle), current, StringComparison.Ordinal);
                toggle.IsOn = isCurrent;
                if (isCurrent) OnToggleChanged(toggle, true);
            }
        }
    }

    private void OnToggleChanged(Toggle toggle, bool isOn)
    {
        if (isOn) _currentClubSelected = ClubNumberOf(toggle) ?? string.Empty;
    }

    private static string? ClubNumberOf(Toggle toggle) => toggle.GetComponent<ClubOption>()?.ClubNumber;

    /// <summary>
    /// For the panel's control: selects the remembered club, then runs the change listeners. With no club remembered
    /// (no toggle of the panel was ever on) nothing is selected, so no empty club name reaches the host or analytics.
    /// </summary>
    public void GrabClub()
    {
        if (string.IsNullOrEmpty(_currentClubSelected))
        {
            Log.Warning(LogTag.Ui, () => "ClubOptionController.GrabClub, _currentClubSelected.IsNullOrEmpty");
            return;
        }
        ClubSelectionService.SelectClub(_currentClubSelected);
        _changeClubEvent?.Invoke();
    }

    protected override void OnDestroyed()
    {
        foreach ((Toggle toggle, Action<bool> callback) in _callbacks)
            if (toggle.IsAlive()) toggle.OnValueChanged.RemoveListener(callback);
        _callbacks.Clear();
        base.OnDestroyed();
    }
}
