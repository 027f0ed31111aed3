using System.Numerics;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking a 3D vector.</summary>
public class Vector3Event : EditorCallbackList<Vector3>
{
}
