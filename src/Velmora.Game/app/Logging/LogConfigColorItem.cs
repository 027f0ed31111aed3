using Velmora.Engine.Rendering;

namespace _Velmora.Game.App.Logging;

/// <summary>The colour of the lines of one tag (an exact tag value: a combination matches only the same combination).</summary>
[Serializable]
public class LogConfigColorItem
{
    internal LogTag _logTag;
    /// <summary>Red, green, blue, alpha in 0..1; alpha is not written.</summary>
    internal Color _color;

    public LogTag LogTag => _logTag;

    public Color Color => _color;
}
