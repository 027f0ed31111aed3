using System.Numerics;
using _Velmora.Game.App.Events;

using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking a 4D vector.</summary>
public class Vector4Event : CallbackList<Vector4>
{
}
