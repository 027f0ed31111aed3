using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A channel carrying an unsigned 32-bit integer.</summary>
public class UIntGameEvent : GameEventBase<uint>
{
}
