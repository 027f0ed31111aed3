using Velmora.Engine.Rendering;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A channel carrying an engine camera.</summary>
public class CameraGameEvent : GameEventBase<Camera?>
{
}
