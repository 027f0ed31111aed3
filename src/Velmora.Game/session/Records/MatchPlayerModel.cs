namespace _Velmora.Game.Session.Records;

/// <summary>One player slot of a match: backend id (0 for bots), total score and character.</summary>
public readonly record struct MatchPlayerModel(long Id, int Score, int CharacterId);
