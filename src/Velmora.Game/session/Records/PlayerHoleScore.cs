namespace _Velmora.Game.Session.Records;

/// <summary>One player's score on one hole: strokes minus par under the 1-based hole number.</summary>
public readonly record struct PlayerHoleScore(string PlayerId, int HoleNumber, int Score);
