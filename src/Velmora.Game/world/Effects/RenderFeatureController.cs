using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.World.Effects;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// Puts the game's screen features into the drawing when enabled: the full-screen effect stack (an error when it
/// is not set) and, when set, the drone overlay. Each is added once however many controllers name it; they stay
/// for the life of the drawing.
/// </summary>
public sealed class RenderFeatureController : Behaviour
{
    internal VelmoraFullScreenEffectStack? fullScreenEffectStack;
    internal DroneOverlayFeature? droneOverlayFeature;

    protected override void OnEnable()
    {
        DrawingModule drawing = EngineRuntime.Current.GetModule<DrawingModule>();
        if (fullScreenEffectStack.IsNull()) EngineLog.Error("VelmoraFullScreenEffectStack render feature not found!");
        else fullScreenEffectStack!.Install(drawing);
        if (droneOverlayFeature.IsAlive()) droneOverlayFeature!.Install(drawing);
    }
}
