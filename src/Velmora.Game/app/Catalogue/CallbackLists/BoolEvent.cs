using _Velmora.Game.App.Events;

using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking a truth value.</summary>
public class BoolEvent : CallbackList<bool>
{
}
