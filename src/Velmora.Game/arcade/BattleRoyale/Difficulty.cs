namespace _Velmora.Game.Arcade.BattleRoyale;

/// <summary>How good an AI golfer is: its chance to hit the target with each shot.</summary>
public enum Difficulty
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
}

/// <summary>The hit chances of the difficulties.</summary>
public static class DifficultyChances
{
    /// <summary>The chance (0..1) that a golfer of this difficulty hits; 0 for a value outside the enumeration.</summary>
    public static float HitChance(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => 0.3f,
        Difficulty.Medium => 0.5f,
        Difficulty.Hard => 0.7f,
        _ => 0f,
    };
}
