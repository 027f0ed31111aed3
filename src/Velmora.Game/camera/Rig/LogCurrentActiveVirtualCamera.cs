using Velmora.Engine;
using Velmora.Engine.Cameras;
using Velmora.Engine.Logging;

namespace _Velmora.Game.Cameras.Rig;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>Logs each switch of the brain's live camera (bound to the brain's camera-activated notification).</summary>
public sealed class LogCurrentActiveVirtualCamera : Behaviour
{
    internal CameraBrain? cameraBrain;

    protected override void OnEnable()
    {
        if (cameraBrain.IsAlive()) cameraBrain.CameraActivated += LogCurrentActiveCamera;
    }

    protected override void OnDisable()
    {
        if (cameraBrain.IsAlive()) cameraBrain.CameraActivated -= LogCurrentActiveCamera;
    }

    /// <summary>(incoming, outgoing): "Current active camera transition: " + outgoing + " " + incoming, when both are given.</summary>
    public void LogCurrentActiveCamera(VirtualCamera? first, VirtualCamera? second)
    {
        if (first.IsNull() || second.IsNull()) return;
        EngineLog.Info("Current active camera transition: " + second.SceneObject.Name + " " + first.SceneObject.Name);
    }
}
