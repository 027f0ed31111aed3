using System.Numerics;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A channel carrying a rotation.</summary>
public class QuaternionGameEvent : GameEventBase<Quaternion>
{
}
