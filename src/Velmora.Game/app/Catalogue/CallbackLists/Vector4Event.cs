using System.Numerics;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking a 4D vector.</summary>
public class Vector4Event : EditorCallbackList<Vector4>
{
}
