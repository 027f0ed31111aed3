using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Helpers;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Session.Holes;

namespace _Velmora.Game.Session.Records;

/// <summary>The online match's start and end time (Unix milliseconds), its course name and hole numbers.</summary>
public sealed class MatchDataService : BaseService<MatchDataService>
{
    /// <summary>The course's holes; set in content.</summary>
    internal GolfHoleReferencesCollection? _golfHoleReferencesCollection;
    internal long _matchStartTime;
    internal long _matchEndTime;
    internal string _courseName = string.Empty;
    internal int[] _holes = Array.Empty<int>();

    public long MatchStartTime => _matchStartTime;
    public long MatchDuration => GetMatchDuration();
    public string CourseName => _courseName;
    public int[] Holes => _holes;

    public long GetMatchDuration() => _matchEndTime - _matchStartTime;

    public void SetCourseName(string courseName) => _courseName = courseName;

    public void SetHoles(int[] holes) => _holes = holes;

    /// <summary>Stamps the start time, the course name and each hole's number (the first number in its name, 0 without one).</summary>
    public void OnMatchStart()
    {
        _matchStartTime = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        _courseName = Gvs.CurrentMapName?.Value ?? string.Empty;
        ReadHoles();
    }

    private void ReadHoles()
    {
        GolfHoleReferencesCollection? holes = _golfHoleReferencesCollection;
        int count = holes?.Count ?? 0;
        _holes = new int[count];
        for (int i = 0; i < count; i++)
            _holes[i] = StringHelper.TryParseFirstInt(holes![i]?.name, out int number) ? number : 0;
    }

    /// <summary>
    /// Stamps the end time. The match starts before its course has loaded, so holes the start could not read yet are
    /// read now, from the course just played.
    /// </summary>
    public void OnMatchEnd()
    {
        _matchEndTime = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        if (_holes.Length == 0) ReadHoles();
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.OnOnlineMatchStartEvent, OnMatchStart, mustSubscribe);
    }
}
