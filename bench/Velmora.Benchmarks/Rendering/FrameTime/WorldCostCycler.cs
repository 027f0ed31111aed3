using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.UI;
using _Velmora.Game.World.EnvironmentEffects;
using _Velmora.Game.World.Minimap;

namespace Velmora.Benchmarks.Rendering.FrameTime;

/// <summary>
/// The cost of each world drawing feature against the played-hole frame, measured in one run ("holeframes
/// --world-costs"): once the course has loaded, blocks of <see cref="BlockFrames"/> frames take turns between the
/// hole without the features (no clouds, no hole map, no popup backdrop), the hole map switched on, a popup's blurred
/// backdrop (its camera copy drawing the scene into a texture), and the clouds (as the maps ship them); the first
/// <see cref="SettleFrames"/> frames of a block (textures made, a first upload) are left out. Each feature's median is
/// printed beside the bare hole's, so the load of the machine, which moves both, cancels in the difference.
/// </summary>
public sealed class WorldCostCycler
{
    public const int BlockFrames = 16;
    public const int SettleFrames = 4;
    public static readonly string[] StateNames = { "hole without the features", "hole map on", "popup backdrop (camera copy + blur)", "clouds (as shipped)" };

    private readonly EngineRuntime _runtime;
    private readonly FrameProbe _probe;
    private readonly Dictionary<long, int> _stateOfFrame = new();
    private SceneObject? _backdrop;
    private int _state = -1;
    private long _blockStart;

    public WorldCostCycler(EngineRuntime runtime, FrameProbe probe)
    {
        _runtime = runtime;
        _probe = probe;
        runtime.AddStageHook(FrameStage.AfterUpdate, int.MinValue, OnUpdate);
    }

    private void OnUpdate()
    {
        if (_probe.MapLoadedFrames.Count == 0 || SceneObject.FindObjectOfType<MinimapManager>() is null) return;
        long frame = _runtime.Time.FrameCount;
        if (_state < 0 || frame - _blockStart >= BlockFrames)
        {
            Enter((_state + 1) % StateNames.Length);
            _blockStart = frame;
        }
        if (frame - _blockStart >= SettleFrames) _stateOfFrame[frame] = _state;
    }

    private void Enter(int state)
    {
        _state = state;
        foreach (CloudsVolume clouds in SceneObject.FindObjectsOfType<CloudsVolume>()) clouds.Enabled = state == 3;
        foreach (MinimapManager minimap in SceneObject.FindObjectsOfType<MinimapManager>())
        {
            if (minimap.FeatureEnabled != (state == 1)) minimap.OnFeatureSwitch(state == 1);
        }
        if (state == 2 && _backdrop is null)
        {
            var canvas = new SceneObject("Cost canvas");
            canvas.AddComponent<Canvas>();
            _backdrop = _runtime.GetModule<ContentModule>().Database.InstantiateTemplate("Templates/Popups/PopupBackdrop", canvas.Transform)?.Transform.Parent?.SceneObject;
        }
        else if (state != 2 && _backdrop is not null)
        {
            EngineObject.Destroy(_backdrop);
            _backdrop = null;
        }
    }

    /// <summary>Prints each state's median frame time and its difference from the bare hole's, from the probe's frames.</summary>
    public void Report(IReadOnlyCollection<long> plainFrames)
    {
        var byState = new List<double>[StateNames.Length];
        for (int i = 0; i < byState.Length; i++) byState[i] = new List<double>();
        foreach (FrameRecord record in _probe.Frames)
        {
            if (plainFrames.Contains(record.Frame) || !_stateOfFrame.TryGetValue(record.Frame, out int state)) continue;
            byState[state].Add(record.Milliseconds);
        }
        if (byState[0].Count == 0)
        {
            Console.WriteLine("  world feature costs: no course frames were measured");
            return;
        }
        double bare = FrameTimeStats.From(byState[0], 0).MedianMs;
        Console.WriteLine($"  world feature costs, one run, blocks of {BlockFrames} frames taking turns (the first {SettleFrames} of each left out):");
        for (int i = 0; i < StateNames.Length; i++)
        {
            if (byState[i].Count == 0) continue;
            double median = FrameTimeStats.From(byState[i], 0).MedianMs;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"    {StateNames[i]}: {byState[i].Count} frames, median {median:F2} ms ({(i == 0 ? "the reference" : $"{median - bare:+0.00;-0.00} ms, {median / bare:F2}x")})"));
        }
    }
}
