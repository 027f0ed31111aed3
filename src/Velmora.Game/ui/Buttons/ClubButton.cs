using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.Ui.Buttons;

/// <summary>
/// Prints the selected club compactly: "7 Iron" as "7" over "Iron", "Pitching Wedge" as "PW", "Driver" whole. It
/// follows the club variable while active and shows its value on each activation; an empty name changes nothing.
/// </summary>
public sealed class ClubButton : BaseBehaviour
{
    internal Text? _mainText;
    internal Text? _subText;
    internal StringVariable? _clubVariable;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameVariableHelper.SubscribeUnsubscribe(_clubVariable, ShowClub, mustSubscribe);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (_clubVariable.IsAlive()) ShowClub(_clubVariable.Value);
    }

    private void ShowClub(string? clubName)
    {
        if (string.IsNullOrEmpty(clubName)) return;
        string[] parts = clubName.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 2 && int.TryParse(parts[0], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out _))
        {
            SetMain(parts[0]);
            SetSub(parts[1], true);
            return;
        }
        SetMain(parts.Length == 2 ? string.Concat(parts[0][0], parts[1][0]).ToUpperInvariant() : clubName);
        SetSub(null, false);
    }

    private void SetMain(string value)
    {
        if (_mainText.IsAlive()) _mainText.Value = value;
    }

    private void SetSub(string? value, bool shown)
    {
        if (_subText.IsNull()) return;
        if (value is not null) _subText.Value = value;
        _subText.SceneObject.SetActive(shown);
    }
}
