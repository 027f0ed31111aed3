using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.UI;
using _Velmora.Game.World.EnvironmentEffects;
using _Velmora.Game.World.Minimap;

namespace Velmora.Benchmarks.Rendering.FrameTime;

/// <summary>
/// The cost of each world drawing feature against the played-hole frame, measured in one run ("holeframes
/// --world-costs"): once the course has loaded, blocks of frames take turns (<see cref="TakingTurns"/>) between the
/// hole without the features (no clouds, no hole map, no popup backdrop), the hole map switched on, a popup's blurred
/// backdrop (its camera copy drawing the scene into a texture), and the clouds (as the maps ship them).
/// </summary>
public sealed class WorldCostCycler
{
    public static readonly string[] StateNames = { "hole without the features", "hole map on", "popup backdrop (camera copy + blur)", "clouds (as shipped)" };

    private readonly EngineRuntime _runtime;
    private readonly TakingTurns _turns;
    private SceneObject? _backdrop;

    public WorldCostCycler(EngineRuntime runtime, FrameProbe probe)
    {
        _runtime = runtime;
        _turns = new TakingTurns(runtime, probe, "world feature costs", StateNames, Enter, () => SceneObject.FindObjectOfType<MinimapManager>() is not null);
    }

    private void Enter(int state)
    {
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

    /// <summary>Prints each state's median frame time and its difference from the bare hole's.</summary>
    public void Report(IReadOnlyCollection<long> plainFrames) => _turns.Report(plainFrames);
}
