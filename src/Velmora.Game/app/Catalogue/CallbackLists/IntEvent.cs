using _Velmora.Game.App.Events;

using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking a 32-bit integer.</summary>
public class IntEvent : CallbackList<int>
{
}
