namespace Velmora.Engine.Animation;

/// <summary>
/// A call at a time of a clip: the method named <see cref="FunctionName"/> on the components of the animator's
/// object, with no argument or with one string, float or int argument (whichever the method takes).
/// </summary>
public sealed class AnimationEvent
{
    public float Time;
    public string FunctionName = string.Empty;
    public string StringParameter = string.Empty;
    public float FloatParameter;
    public int IntParameter;
}
