using System.Globalization;
using Velmora.Engine;

namespace Velmora.Benchmarks.Rendering.FrameTime;

/// <summary>
/// States of the played hole taking turns in one run: once <paramref name="ready"/> holds, blocks of
/// <see cref="BlockFrames"/> frames go to each state in turn (<paramref name="enter"/> switches to one at the start of
/// its block), the first <see cref="SettleFrames"/> of a block (textures made, a first upload) left out. Each state's
/// median is printed beside the first state's, so the load of the machine, which moves both, cancels in the difference.
/// </summary>
public sealed class TakingTurns
{
    public const int BlockFrames = 16;
    public const int SettleFrames = 4;

    private readonly EngineRuntime _runtime;
    private readonly FrameProbe _probe;
    private readonly string _title;
    private readonly string[] _names;
    private readonly Action<int> _enter;
    private readonly Func<bool> _ready;
    private readonly Dictionary<long, int> _stateOfFrame = new();
    private int _state = -1;
    private long _blockStart;

    public TakingTurns(EngineRuntime runtime, FrameProbe probe, string title, string[] names, Action<int> enter, Func<bool> ready)
    {
        _runtime = runtime;
        _probe = probe;
        _title = title;
        _names = names;
        _enter = enter;
        _ready = ready;
        runtime.AddStageHook(FrameStage.AfterUpdate, int.MinValue, OnUpdate);
    }

    private void OnUpdate()
    {
        if (_probe.MapLoadedFrames.Count == 0 || !_ready()) return;
        long frame = _runtime.Time.FrameCount;
        if (_state < 0 || frame - _blockStart >= BlockFrames)
        {
            _state = (_state + 1) % _names.Length;
            _enter(_state);
            _blockStart = frame;
        }
        if (frame - _blockStart >= SettleFrames) _stateOfFrame[frame] = _state;
    }

    /// <summary>Prints each state's median frame time and its difference from the first state's, from the probe's frames.</summary>
    public void Report(IReadOnlyCollection<long> plainFrames)
    {
        var byState = new List<double>[_names.Length];
        for (int i = 0; i < byState.Length; i++) byState[i] = new List<double>();
        foreach (FrameRecord record in _probe.Frames)
        {
            if (plainFrames.Contains(record.Frame) || !_stateOfFrame.TryGetValue(record.Frame, out int state)) continue;
            byState[state].Add(record.Milliseconds);
        }
        if (byState[0].Count == 0)
        {
            Console.WriteLine($"  {_title}: no course frames were measured");
            return;
        }
        double reference = FrameTimeStats.From(byState[0], 0).MedianMs;
        Console.WriteLine($"  {_title}, one run, blocks of {BlockFrames} frames taking turns (the first {SettleFrames} of each left out):");
        for (int i = 0; i < _names.Length; i++)
        {
            if (byState[i].Count == 0) continue;
            double median = FrameTimeStats.From(byState[i], 0).MedianMs;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"    {_names[i]}: {byState[i].Count} frames, median {median:F2} ms ({(i == 0 ? "the reference" : $"{median - reference:+0.00;-0.00} ms, {median / reference:F2}x")})"));
        }
    }
}
