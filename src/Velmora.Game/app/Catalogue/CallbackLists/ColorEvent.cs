using Velmora.Engine.Rendering;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking a colour.</summary>
public class ColorEvent : EditorCallbackList<Color>
{
}
