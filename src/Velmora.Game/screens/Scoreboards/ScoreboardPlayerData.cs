using Velmora.Engine.Rendering;
using _Velmora.Game.Multiplayer.Room;

namespace _Velmora.UI.Scores.Common;

/// <summary>What a scoreboard row shows of one player: id text, match total, golfer character index and colour.</summary>
public readonly struct ScoreboardPlayerData
{
    private readonly string _id;
    private readonly int _totalScore;
    private readonly int _characterId;
    private readonly Color _color;

    public ScoreboardPlayerData(string id, int totalScore, int characterId, Color color)
    {
        _id = id ?? string.Empty;
        _totalScore = totalScore;
        _characterId = characterId;
        _color = color;
    }

    /// <summary>The row data of a room player, in the colour given for its lobby place.</summary>
    public ScoreboardPlayerData(NetMultiplayerCharacterData player, Color color)
        : this(player.Id, player.totalScore, player.characterId, color)
    {
    }

    public string Id => _id ?? string.Empty;
    public int TotalScore => _totalScore;
    public int CharacterId => _characterId;
    public Color Color => _color;
}
