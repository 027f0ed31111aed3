using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A channel carrying a byte.</summary>
public class ByteGameEvent : GameEventBase<byte>
{
}
