using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.World.EnvironmentEffects;

/// <summary>
/// The wind and grass values every vegetation shader reads, set as global shader values each frame: base wind
/// animates the trunks, bursts are a moving world-space noise that multiplies the base wind's speed and power, micro
/// wind animates the leaves; "GrassRenderDist" is how far grass is drawn. "_WINDDEBUGVIEW_ON" shows the wind.
/// The values are set as soon as the map's manager is enabled and cleared when it goes (with its map), so a map
/// never draws with the wind of the map before it.
/// </summary>
public sealed class EnvironmentManager : Behaviour
{
    public const string WindDebugKeyword = "_WINDDEBUGVIEW_ON";

    private static readonly string[] Names =
        { "WindPower", "WindSpeed", "WindBurstsPower", "WindBurstsSpeed", "WindBurstsScale", "MicroPower", "MicroSpeed", "MicroFrequency", "GrassRenderDist" };

    // Base Wind
    public float baseWindPower = 3f;   // 0..5
    public float baseWindSpeed = 1f;
    // Wind Bursts
    public float burstsPower = 0.5f;   // 0..10
    public float burstsSpeed = 5f;
    public float burstsScale = 10f;
    // Micro Wind
    public float microPower = 0.1f;    // 0..1
    public float microSpeed = 1f;
    public float microFrequency = 3f;
    // Grass
    public float renderDistance = 30f;
    // Debug
    public bool showWind;

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    protected override void OnDisable()
    {
        ShaderGlobals globals = Globals;
        foreach (string name in Names) globals.SetFloat(name, 0f);
        globals.DisableKeyword(WindDebugKeyword);
    }

    private void Apply()
    {
        ShaderGlobals globals = Globals;
        globals.SetFloat("WindPower", Math.Clamp(baseWindPower, 0f, 5f));
        globals.SetFloat("WindSpeed", baseWindSpeed);
        globals.SetFloat("WindBurstsPower", Math.Clamp(burstsPower, 0f, 10f));
        globals.SetFloat("WindBurstsSpeed", burstsSpeed);
        globals.SetFloat("WindBurstsScale", burstsScale);
        globals.SetFloat("MicroPower", Math.Clamp(microPower, 0f, 1f));
        globals.SetFloat("MicroSpeed", microSpeed);
        globals.SetFloat("MicroFrequency", microFrequency);
        globals.SetFloat("GrassRenderDist", renderDistance);
        globals.SetKeyword(WindDebugKeyword, showWind);
    }

    private static ShaderGlobals Globals => EngineRuntime.Current.GetModule<DrawingModule>().Globals;
}
