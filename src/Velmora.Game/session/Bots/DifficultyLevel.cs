namespace _Velmora.Game.Session.Bots;

/// <summary>How well an online bot plays.</summary>
public enum DifficultyLevel
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
}
