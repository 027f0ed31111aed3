using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;

namespace _Velmora.Game.Cameras.Cutscenes;

/// <summary>The values of one position clip: a position in metres, local to the bound transform's parent or in world space.</summary>
public sealed class PositionBehaviour
{
    internal Vector3 _position;
    internal bool _isLocalPosition;

    public Vector3 Position => _position;

    public PositionBehaviour Copy() => new() { _position = _position, _isLocalPosition = _isLocalPosition };

    /// <summary>One frame of the clip: puts the bound transform at the clip's position (nothing for another binding).</summary>
    public void ProcessFrame(EngineObject? binding)
    {
        if (binding.AliveOrNull() is not Transform transform) return;
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "transofrm: {0} | {1} | TARGET => {2}",
            transform.Position, transform.LocalPosition, _position));
        if (_isLocalPosition)
        {
            EngineLog.Info("is local!");
            transform.LocalPosition = _position;
        }
        else
        {
            EngineLog.Info("is not local!");
            transform.Position = _position;
        }
    }
}
