/*
 * Builds one history record when the online match end event fires and sends it as a single
 * request. OnMatchEnd lets MatchDataService close its data, then has MatchPlayersDataService fill
 * its slots, and reads each only after that step. A missing match or player service, or an
 * unsuitable hole list, ends the run with a logged error and no request.
 */
using System.Globalization;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.MatchHistoryRequests.MatchHistorySaveRequests;

namespace _Velmora.Game.Session.Records;

/// <summary>At the end of an online match, hands the shots, players, course and holes to the backend's match history.</summary>
public sealed class MatchHistorySaveDataService : BaseService<MatchHistorySaveDataService>
{
    public const int HOLES_PER_SAVE = 3;

    /// <summary>Assembles and sends the save request; stops at the first missing part with an error line.</summary>
    public void OnMatchEnd()
    {
        // A missing shot service does not stop the save, unlike the two services below.
        string matchData = MatchShotDataService.Instance?.GetShots() ?? string.Empty;
        MatchDataService? match = MatchDataService.Instance;
        if (match is null)
        {
            Missing(typeof(MatchDataService));
            return;
        }
        // Must run before Holes is read: when no holes are known yet, it replaces the hole array.
        match.OnMatchEnd();
        int[] holes = match.Holes;
        if (holes is null || holes.Length == 0)
        {
            Log.Error(LogTag.Multiplayer, () => "OnMatchEnd, holes array is null or empty");
            return;
        }
        // The request takes exactly holes[0] to holes[2], so a course of 2 or 18 holes is logged
        // and not saved.
        if (holes.Length != HOLES_PER_SAVE)
        {
            Log.Error(LogTag.Multiplayer, () => "OnMatchEnd, holes.Length != 3");
            return;
        }
        MatchPlayersDataService? playersService = MatchPlayersDataService.Instance;
        if (playersService is null)
        {
            Missing(typeof(MatchPlayersDataService));
            return;
        }
        playersService.ParseData();
        // The array has four entries whatever the number of players, so p[0] to p[3] exist; slots
        // not filled since the last Clear are zeros.
        MatchPlayerModel[] p = playersService.Players;
        var model = new MatchHistorySaveNetRequestModel(matchData, p[1].Id, p[2].Id, p[3].Id, p[0].Score, p[1].Score, p[2].Score, p[3].Score,
            match.CourseName, p[0].CharacterId, p[1].CharacterId, p[2].CharacterId, p[3].CharacterId, holes[0], holes[1], holes[2]);
        if (!new MatchHistorySaveRequest(model, _ => { }).Send())
            Log.Error(LogTag.Multiplayer, () => "OnMatchEnd, !new MatchHistorySaveRequest");
    }

    private static void Missing(Type service) =>
        Log.Error(LogTag.Multiplayer, () => string.Format(CultureInfo.InvariantCulture, "{0}, {1} is null", "OnMatchEnd", service.FullName));

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.OnOnlineMatchEndEvent, OnMatchEnd, mustSubscribe);
    }
}
