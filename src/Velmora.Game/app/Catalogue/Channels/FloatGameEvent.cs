using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A channel carrying a single-precision number.</summary>
public class FloatGameEvent : GameEventBase<float>
{
}
