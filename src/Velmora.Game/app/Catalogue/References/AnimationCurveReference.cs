using Velmora.Engine.Animation;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A constant or a shared variable holding a curve.</summary>
[Serializable]
public class AnimationCurveReference : BaseReference<AnimationCurve?, AnimationCurveVariable>
{
    public AnimationCurveReference()
    {
    }

    public AnimationCurveReference(AnimationCurve? value) : base(value)
    {
    }
}
