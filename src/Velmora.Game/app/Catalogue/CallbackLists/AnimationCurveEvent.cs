using Velmora.Engine.Animation;
using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking a curve.</summary>
[Serializable]
public class AnimationCurveEvent : CallbackList<AnimationCurve?>
{
}
