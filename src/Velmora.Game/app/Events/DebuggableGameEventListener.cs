using Velmora.Engine;

namespace _Velmora.Game.App.Events;

/// <summary>Base of the listener components; it would hold editor-only debug settings, which nothing reads at run time.</summary>
public abstract class DebuggableGameEventListener : Behaviour
{
}
