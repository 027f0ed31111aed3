namespace Velmora.Engine.Animation;

/// <summary>A named value of a controller with its type and default.</summary>
public sealed class AnimatorParameter
{
    public string Name = string.Empty;
    public AnimatorParameterType Type;
    public float DefaultValue;
}
