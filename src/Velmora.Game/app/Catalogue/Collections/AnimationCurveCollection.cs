using Velmora.Engine.Animation;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A collection asset of a curve items.</summary>
public class AnimationCurveCollection : Collection<AnimationCurve?>
{
}
