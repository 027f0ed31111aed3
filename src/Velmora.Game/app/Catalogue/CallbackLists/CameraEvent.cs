using Velmora.Engine.Rendering;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking an engine camera.</summary>
public class CameraEvent : EditorCallbackList<Camera?>
{
}
