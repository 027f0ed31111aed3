using System.Numerics;
using _Velmora.Game.Flight.Clubs;
using _Velmora.Game.App.Measurement;

namespace _Velmora.Game.Audio.Controllers;

#pragma warning disable CS0649 // fields are set by the content loader

/// <summary>
/// The rule that names the swing sound of a shot, first match wins (d = horizontal ball-to-pin distance, metres):
/// a bunker or sand lie gives "BunkerGreen" within <see cref="_greenBunkerDistance"/> of the pin, else
/// "BunkerFairway"; a short shot (yards to the pin and carry both within their bounds) "Sub20"; d in yards below
/// <see cref="_minDistanceToFullSwing"/> "Chipping"; otherwise "FullSwing10" when the club's carry reaches its top
/// swing value, else "FullSwingAverage"; clubs without a top swing value always give "FullSwingAverage".
/// </summary>
public sealed class SwingAudioEvaluationController
{
    public const float METERS_TO_YARDS = Yards.PerMetre;

    /// <summary>Metres from the pin within which a bunker lies at the green.</summary>
    internal float _greenBunkerDistance = 18.5f;
    /// <summary>Yards to the pin up to which a short shot counts.</summary>
    internal float _sub20ShotMaxDistance = 20f;
    /// <summary>Carry yards up to which a short shot counts.</summary>
    internal float _sub20ShotMaxCarryDistance = 25f;
    /// <summary>Yards to the pin from which a full swing is played.</summary>
    internal float _minDistanceToFullSwing = 70f;

    [NonSerialized] private readonly Dictionary<SwingType, string> _swingsList = new()
    {
        [SwingType.Chipping] = nameof(SwingType.Chipping),
        [SwingType.BunkerGreen] = nameof(SwingType.BunkerGreen),
        [SwingType.BunkerFairway] = nameof(SwingType.BunkerFairway),
        [SwingType.Sub20] = nameof(SwingType.Sub20),
        [SwingType.FullSwingAverage] = nameof(SwingType.FullSwingAverage),
        [SwingType.FullSwing10] = nameof(SwingType.FullSwing10),
    };

    /// <summary>Carry yards at which a club's full swing counts as a top swing.</summary>
    [NonSerialized] private readonly Dictionary<ClubType, float> _clubSwingMinAverageTop20 = new()
    {
        [ClubType.EightIron] = 150f,
        [ClubType.NineIron] = 135f,
        [ClubType.PitchingWedge] = 130f,
        [ClubType.SandWedge] = 100f,
    };

    /// <summary>The category name for a shot; distances: ball and pin in world metres, carry and distanceToPin in yards.</summary>
    public string GetSwingType(string? material, float ballX, float ballZ, float pinX, float pinZ, float carryDistance, int distanceToPin, ClubType club)
    {
        float d = Vector2.Distance(new Vector2(ballX, ballZ), new Vector2(pinX, pinZ));
        if (IsBunker(material)) return _swingsList[d < _greenBunkerDistance ? SwingType.BunkerGreen : SwingType.BunkerFairway];
        if (IsSub20(distanceToPin, carryDistance)) return _swingsList[SwingType.Sub20];
        if (IsChipping(d)) return _swingsList[SwingType.Chipping];
        return _swingsList[IsFullSwing(club, carryDistance) ? SwingType.FullSwing10 : SwingType.FullSwingAverage];
    }

    public static bool IsBunker(string? material) => material is "Bunker" or "Sand";

    public bool IsSub20(int distanceToPin, float carryDistance) => distanceToPin <= _sub20ShotMaxDistance && carryDistance <= _sub20ShotMaxCarryDistance;

    public bool IsChipping(float metresToPin) => metresToPin * METERS_TO_YARDS < _minDistanceToFullSwing;

    /// <summary>True for a top swing: the club has a top swing value and the carry (yards) reaches it.</summary>
    public bool IsFullSwing(ClubType club, float carryDistance) =>
        _clubSwingMinAverageTop20.TryGetValue(club, out float top) && carryDistance >= top;
}
