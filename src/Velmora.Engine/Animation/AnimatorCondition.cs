namespace Velmora.Engine.Animation;

/// <summary>One test of a transition against a parameter.</summary>
public sealed class AnimatorCondition
{
    public string Parameter = string.Empty;
    public AnimatorConditionMode Mode;
    public float Threshold;
}
