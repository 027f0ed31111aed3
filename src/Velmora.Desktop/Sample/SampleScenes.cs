/*
 * Maps a sample's name to the builder that fills the active scene. Build checks the runtime, makes
 * it current, then hands over to one sample class; some names share a class and differ only by an
 * argument.
 */
using Velmora.Engine;

namespace Velmora.Desktop.Sample;

/// <summary>The built-in scenes the program can show (<c>--sample NAME</c>): the course, one picture per drawing feature, the golfer's poses.</summary>
public static class SampleScenes
{
    public const string DefaultName = "course";

    /// <summary>
    /// Kept by hand beside the switch in Build: a new sample needs an entry here and a case there,
    /// or its name builds the course.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = new[]
    {
        DefaultName, "terrain", "trail", "fullscreen", "rendertexture", "grass", "particles", "golfer-address", "golfer-top",
        "legacy-cameras", "legacy-cameras-orbit", "offcamera", "effects", "lighting",
    };

    /// <summary>Builds the named scene in the engine's active scene.</summary>
    public static void Build(string name, EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // Must come before the switch, because builders such as ParticleSample use the engine
        // without making the runtime current themselves.
        runtime.MakeCurrent();
        switch (name)
        {
            case "terrain": TerrainSample.Build(runtime, withGrass: false); break;
            case "grass": TerrainSample.Build(runtime, withGrass: true); break;
            case "trail": TrailSample.Build(runtime); break;
            case "fullscreen": FullScreenSample.Build(runtime); break;
            case "rendertexture": RenderTextureSample.Build(runtime); break;
            case "particles": ParticleSample.Build(runtime); break;
            case "golfer-address": GolferSample.Build(runtime, SampleKind.GolferAddress); break;
            case "golfer-top": GolferSample.Build(runtime, SampleKind.GolferTop); break;
            case "legacy-cameras": LegacyCameraSample.Build(runtime, orbit: false); break;
            case "legacy-cameras-orbit": LegacyCameraSample.Build(runtime, orbit: true); break;
            case "offcamera": OffCameraSample.Build(runtime); break;
            case "effects": EffectSwitchSample.Build(runtime); break;
            case "lighting": LightingSample.Build(runtime); break;
            // Handles DefaultName, which has no case of its own, and also null or unmatched names;
            // matching is case-sensitive, so "Terrain" builds the course.
            default: SampleScene.Build(runtime); break;
        }
    }
}
