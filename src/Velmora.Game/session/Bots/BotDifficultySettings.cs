using System.Numerics;

namespace _Velmora.Game.Session.Bots;

/// <summary>
/// One difficulty of the online bots: the range of the carry factor and of the sideways deviation drawn for each shot
/// (kept with the shot), and the radius in metres of the scatter around each aimed point.
/// </summary>
[Serializable]
public sealed class BotDifficultySettings
{
    public Vector2 carryMinMaxPercentageResult = new(1f, 1f);
    public Vector2 launchDeviationMinMaxResult;
    public float radius;
}
