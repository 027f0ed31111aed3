using Velmora.Engine.Animation;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A shared variable holding a curve.</summary>
public class AnimationCurveVariable : BaseVariable<AnimationCurve?, AnimationCurveEvent>
{
}
