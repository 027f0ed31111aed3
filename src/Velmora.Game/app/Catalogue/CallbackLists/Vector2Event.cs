using System.Numerics;
using _Velmora.Game.App.Events;

using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking a 2D vector.</summary>
public class Vector2Event : CallbackList<Vector2>
{
}
