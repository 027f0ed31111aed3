using System.Globalization;
using _Velmora.Game.App.Analytics;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Notifications;
using _Velmora.Game.App.Registry;
using Velmora.Engine;

namespace _Velmora.Game.Flight.Clubs;

/// <summary>
/// The automatic club choice: when the aiming camera starts, picks the club whose distance range suits the distance
/// to the pin (whole yards) and selects it when it differs from the current club. A club name arriving on
/// <see cref="_clubSelected"/> is selected as it is. In the tutorial the aiming camera never changes the club.
/// </summary>
public sealed class AutomaticClubSelectionController : BaseBehaviour
{
    internal ClubParameterConfig? _clubParameterConfig;
    /// <summary>Club names (wire names) to select.</summary>
    internal StringGameEvent? _clubSelected;
    internal bool _isTutorial;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.AimingCameraEvent, SetNewClub, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_clubSelected, SelectClub, mustSubscribe);
    }

    /// <summary>Selects the club for the distance to the pin, unless it is already the current one; not in the tutorial.</summary>
    public void SetNewClub()
    {
        if (_isTutorial) return;
        Log.Info(LogTag.GameState, () => "Setting new club based on distance of " + DistanceToPin().ToString(CultureInfo.InvariantCulture));
        string? clubName = SelectClubBasedOnDistance();
        string? current = Gvs.CurrentClubStringVariable;
        if (!string.Equals(clubName, current, StringComparison.Ordinal)) SelectClub(clubName);
    }

    /// <summary>Writes the current club, tells the host "changeClub" and counts the "club" event, with the variable's value.</summary>
    public void SelectClub(string? clubName)
    {
        StringVariable? current = Gvs.CurrentClubStringVariable;
        if (current is not null) current.Value = clubName;
        string? selected = current is null ? clubName : current.Value;
        ClubChangeHostMessage.Send(selected);
        if (_isTutorial) RaiseClubChangeEvent(selected);
        AppAnalytics.SendEvent(ClubSelectionService.ANALYTICS_EVENT_CLUB,
            new Dictionary<string, object> { [ClubSelectionService.ANALYTICS_PROPERTY_CLUB_TYPE] = selected ?? string.Empty });
    }

    /// <summary>Shows the club toast for the four clubs that have one; any other name shows nothing.</summary>
    public static void RaiseClubChangeEvent(string? clubName)
    {
        GameplayNotificationType? type = clubName switch
        {
            "8 Iron" => GameplayNotificationType.ClubSelect8Iron,
            "9 Iron" => GameplayNotificationType.ClubSelect9Iron,
            "Pitching Wedge" => GameplayNotificationType.ClubSelectPitchingWedge,
            "Sand Wedge" => GameplayNotificationType.ClubSelectSandWedge,
            _ => null,
        };
        if (type is { } kind) Gvs.GameplayNotificationTypeGameEvent.AliveOrNull()?.Raise(kind);
    }

    /// <summary>
    /// The club for the distance to the pin: among the ranges holding it, the one whose minimum lies closest below it
    /// (the earlier on a tie); otherwise, in list order, the lowest minimum above the distance or the highest maximum
    /// below it; null for an empty list.
    /// </summary>
    public string? SelectClubBasedOnDistance()
    {
        ClubParameters[] ranges = _clubParameterConfig?.ClubParameters ?? Array.Empty<ClubParameters>();
        int best = -1;
        for (int i = 0; i < ranges.Length; i++)
        {
            ClubParameters range = ranges[i];
            if (range.ClubMinimumDistance <= DistanceToPin() && DistanceToPin() <= range.ClubMaximumDistance
                && (best < 0 || DistanceToPin() - range.ClubMinimumDistance < DistanceToPin() - ranges[best].ClubMinimumDistance)) best = i;
        }
        if (best >= 0)
        {
            ClubParameters found = ranges[best];
            Log.Info(LogTag.GameState, () => string.Format(CultureInfo.InvariantCulture, "Best club for distance {0} is {1} with average distance {2}",
                DistanceToPin(), found.ClubName, DistanceToPin() - found.ClubMinimumDistance));
            return found.ClubName;
        }

        for (int i = 0; i < ranges.Length; i++)
        {
            ClubParameters range = ranges[i];
            if (DistanceToPin() < range.ClubMinimumDistance)
            {
                if (best < 0 || range.ClubMinimumDistance < ranges[best].ClubMinimumDistance) best = i;
            }
            else if (DistanceToPin() > range.ClubMaximumDistance)
            {
                if (best < 0 || range.ClubMaximumDistance > ranges[best].ClubMaximumDistance) best = i;
            }
        }
        return best >= 0 ? ranges[best].ClubName : null;
    }

    /// <summary>The distance to the pin, whole yards, read afresh; 0 without the registry.</summary>
    private static int DistanceToPin() => Gvs.DistanceToPinVariable;
}
