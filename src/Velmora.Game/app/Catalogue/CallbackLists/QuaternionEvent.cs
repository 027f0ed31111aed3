using System.Numerics;
using _Velmora.Game.App.Events;

using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking a rotation.</summary>
public class QuaternionEvent : CallbackList<Quaternion>
{
}
