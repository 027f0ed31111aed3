using Velmora.Engine;

namespace _Velmora.Game.Arcade.DemolitionDriver;

/// <summary>A marker on the oil rig's animated parts; it has no behaviour of its own.</summary>
public sealed class DemolitionDriverAnimationHandler_OilRig : Behaviour
{
}
