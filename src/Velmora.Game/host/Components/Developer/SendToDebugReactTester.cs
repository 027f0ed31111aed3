using Velmora.Engine;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.Host.Components;

/// <summary>A developer component holding two channels for the debug tester; no behaviour.</summary>
public sealed class SendToDebugReactTester : Component
{
#pragma warning disable CS0649 // set by the content loader
    internal GameEvent? debugHandleSwingEvent;
    internal GameEvent? debugStopCameraEvent;
#pragma warning restore CS0649
}
