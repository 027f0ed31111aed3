using Velmora.Engine;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.Host.Components;

/// <summary>A developer component holding two channels for the debug tester; no behaviour.</summary>
public sealed class SendToDebugReactTester : Component
{
    internal GameEvent? debugHandleSwingEvent;
    internal GameEvent? debugStopCameraEvent;
}
