namespace _Velmora.Game.Session.Records;

/// <summary>The hole scores (strokes minus par) of one player, by 1-based hole number.</summary>
public sealed class PlayerHoleScoreStorage
{
    public PlayerHoleScoreStorage(string ownerId) => OwnerId = ownerId;

    /// <summary>The player id the storage was made for.</summary>
    public string OwnerId { get; }

    public Dictionary<int, int> HoleScores { get; } = new();

    /// <summary>Inserts or overwrites the score of <paramref name="holeNumber"/> (1-based).</summary>
    public void AddHoleScore(int holeNumber, int score) => HoleScores[holeNumber] = score;

    public void Clear() => HoleScores.Clear();
}
