using Velmora.Engine;
using Velmora.Engine.Cameras;
using _Velmora.Game.App.Catalogue;

namespace _Velmora.Game.Cameras.Priorities;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// Tells whether a close camera is live: whenever the brain's live virtual camera changes, raises
/// <see cref="closeCameraEvent"/> with true when it is one of <see cref="_closeCameras"/> (the gameplay cameras that
/// stay near the ground: aiming and ball flight) and false for any other (the overhead, landing, pan and spectator
/// cameras, and whatever outranks them: reactions, the flag, the drone, cut-scenes), only when the answer changes.
/// When enabled it raises the answer for the camera live at that moment (false while none is).
/// </summary>
public sealed class CloseCameraSignal : Behaviour
{
    /// <summary>The brain to watch; when not set, the first one among the object's children.</summary>
    internal CameraBrain? _cameraBrain;
    internal VirtualCamera?[] _closeCameras = Array.Empty<VirtualCamera?>();
    internal BoolGameEvent? closeCameraEvent;

    [NonSerialized] private Action<VirtualCamera, VirtualCamera?>? _onActivated;
    [NonSerialized] private bool? _close;

    /// <summary>The last answer raised; null before the first.</summary>
    public bool? IsClose => _close;

    protected override void OnEnable()
    {
        if (_cameraBrain.IsNull()) _cameraBrain = SceneObject.GetComponentInChildren<CameraBrain>();
        _onActivated ??= (live, _) => Signal(live);
        if (_cameraBrain.AliveOrNull() is { } brain) brain.CameraActivated += _onActivated;
        _close = null;
        Signal(_cameraBrain.AliveOrNull()?.ActiveVirtualCamera);
    }

    protected override void OnDisable()
    {
        if (_onActivated is not null && _cameraBrain.AliveOrNull() is { } brain) brain.CameraActivated -= _onActivated;
    }

    private void Signal(VirtualCamera? live)
    {
        bool close = live is not null && Array.Exists(_closeCameras, c => ReferenceEquals(c.AliveOrNull(), live));
        if (_close == close) return;
        _close = close;
        closeCameraEvent.AliveOrNull()?.Raise(close);
    }
}
