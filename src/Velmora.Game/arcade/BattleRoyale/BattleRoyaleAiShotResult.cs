namespace _Velmora.Game.Arcade.BattleRoyale;

/// <summary>One AI golfer's roll for a round: its player number and whether it hit the target.</summary>
public readonly record struct BattleRoyaleAiShotResult(int PlayerNumber, bool WasHit);
