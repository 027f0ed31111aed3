using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A channel carrying a signed byte.</summary>
public class SByteGameEvent : GameEventBase<sbyte>
{
}
