using Velmora.Engine.Rendering;
using _Velmora.Game.App.Events;

using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking an engine camera.</summary>
public class CameraEvent : CallbackList<Camera?>
{
}
