using System.Numerics;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking a rotation.</summary>
public class QuaternionEvent : EditorCallbackList<Quaternion>
{
}
