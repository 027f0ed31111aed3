using _Velmora.Game.App.Analytics;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;

namespace _Velmora.Game.Flight.Clubs;

/// <summary>
/// The explicit club choice (club buttons, the club-change channel, the tutorial): every choice is written to the
/// current-club variable, told to the host as "changeClub" and counted in analytics as "club", in that order,
/// also when the club is already the current one.
/// </summary>
public sealed class ClubSelectionService : BaseService<ClubSelectionService>
{
    public const string ANALYTICS_EVENT_CLUB = "club";
    public const string ANALYTICS_PROPERTY_CLUB_TYPE = "club_type";

    public static void SelectClub(ClubType clubType) => SelectClub(ClubTypeToJsonConverter.AsJson(clubType));

    public static void SelectClub(string? clubName)
    {
        App.Catalogue.StringVariable? current = Gvs.CurrentClubStringVariable;
        if (current is not null) current.Value = clubName;
        ClubChangeHostMessage.Send(clubName);
        AppAnalytics.SendEvent(ANALYTICS_EVENT_CLUB,
            new Dictionary<string, object> { [ANALYTICS_PROPERTY_CLUB_TYPE] = clubName ?? string.Empty });
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.ClubChangeEvent, OnClubChange, mustSubscribe);
    }

    private void OnClubChange(ClubType clubType) => SelectClub(clubType);
}
