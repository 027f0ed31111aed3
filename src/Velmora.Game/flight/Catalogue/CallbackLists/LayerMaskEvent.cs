using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.Flight.Catalogue;

/// <summary>Change callbacks taking a physics layer mask (bit n set for layer n).</summary>
public class LayerMaskEvent : CallbackList<int>
{
}
