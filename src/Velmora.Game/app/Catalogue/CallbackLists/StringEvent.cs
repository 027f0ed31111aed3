using _Velmora.Game.App.Events;

using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking a text.</summary>
public class StringEvent : CallbackList<string?>
{
}
