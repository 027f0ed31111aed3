using Velmora.Engine;
using Velmora.Engine.Platform;
using _Velmora.React.Enums;

namespace _Velmora.Game.Host.Components;

/// <summary>
/// A developer component without behaviour: values for composing test messages in content, grouped as the debug
/// path, start session, shot, orientation change, golf-mode start options, voice command test and club change.
/// Distances in yards, club speed in miles per hour, angles in degrees.
/// </summary>
public sealed class DebugReactTester : Component
{
    // Debug Path
    internal string debugPath = string.Empty;

    // Start Session JSON
    internal string startSessionType = "startSession";
    internal FreePlayMapName freePlayMap = FreePlayMapName.fpCentralCityRange;
    internal PinFinderMapName pinFinderMap = PinFinderMapName.pfBackbayDock;
    internal string clubType = "EightIron";

    // Shot JSON
    internal string shotResult = "win";
    internal float carryDistance = 115f;
    internal float carryDeviation = 2.4f;
    internal float totalDistance = 123f;
    internal float totalDeviation = 3.5f;
    internal string shotType = "high-pure";
    internal float apexHeight = 20f;
    internal float clubSpeed = 80f;
    internal float launchAngle = 20f;
    internal float launchDirection = 3f;
    internal int swingNumber = 100;

    // Orientation Change JSON
    internal string orientationChangeType = "orientationChanged";
    internal ScreenOrientation orientation = ScreenOrientation.Portrait;

    // Golf Mode Start Options
    internal int hole = 1;

    // Voice Command Test Options
    internal int aimAmount = 5;

    // Club Change JSON
    internal string clubChange = "8 Iron";
}
