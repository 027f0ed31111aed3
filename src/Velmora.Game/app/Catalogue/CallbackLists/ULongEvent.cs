using _Velmora.Game.App.Events;

using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking an unsigned 64-bit integer.</summary>
public class ULongEvent : CallbackList<ulong>
{
}
