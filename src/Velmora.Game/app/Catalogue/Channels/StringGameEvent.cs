using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A channel carrying a text.</summary>
public class StringGameEvent : GameEventBase<string?>
{
}
