using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A channel carrying an unsigned 64-bit integer.</summary>
public class ULongGameEvent : GameEventBase<ulong>
{
}
