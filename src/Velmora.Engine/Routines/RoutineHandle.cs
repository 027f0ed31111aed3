namespace Velmora.Engine.Routines;

/// <summary>
/// A started step routine: a slot and a generation, so a stale handle never reaches the routine that later reuses
/// the slot. <c>default</c> is the invalid handle. Yield a handle from another routine to wait for it to end.
/// </summary>
public readonly record struct RoutineHandle(int Slot, int Generation)
{
    public bool IsValid => Generation != 0;

    /// <summary>True while the routine runs (false for the invalid handle and for ended routines).</summary>
    public bool IsRunning => IsValid && (EngineRuntime.CurrentOrNull?.Routines.IsRunning(this) ?? false);
}
