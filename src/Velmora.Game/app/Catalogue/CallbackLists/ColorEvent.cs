using Velmora.Engine.Rendering;
using _Velmora.Game.App.Events;

using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking a colour.</summary>
public class ColorEvent : CallbackList<Color>
{
}
