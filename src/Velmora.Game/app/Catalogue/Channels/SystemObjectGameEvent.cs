using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A channel carrying any object.</summary>
public class SystemObjectGameEvent : GameEventBase<object?>
{
}
