using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A channel carrying an unsigned 16-bit integer.</summary>
public class UShortGameEvent : GameEventBase<ushort>
{
}
