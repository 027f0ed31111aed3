/*
 * Forwards each access to the TimeState of EngineRuntime.Current, looked up anew every time, so
 * values follow whichever engine is current. Setting FixedDeltaTime or TimeScale changes that
 * engine's own clock.
 */
namespace Velmora.Engine;

/// <summary>Static view of the current engine's clock (<see cref="TimeState"/>).</summary>
public static class Time
{
    private static TimeState State => EngineRuntime.Current.Time;

    public static float DeltaTime => State.DeltaTime;
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set => State.FixedDeltaTime = value;
    }

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    /// <summary>Scaled seconds since start.</summary>
    public static float GameTime => (float)State.GameTime;
    /// <summary>
    /// Skips the narrowing to float that GameTime does; from 8192 seconds on, neighbouring float
    /// values are about 0.001 apart.
    /// </summary>
    public static double GameTimeAsDouble => State.GameTime;
    public static float UnscaledTime => (float)State.UnscaledTime;
    public static float FixedTime => (float)State.FixedTime;
    public static float RealtimeSinceStartup => (float)State.RealtimeSinceStartup;
    public static long FrameCount => State.FrameCount;
    public static bool InFixedTimeStep => State.InFixedTimeStep;
}
