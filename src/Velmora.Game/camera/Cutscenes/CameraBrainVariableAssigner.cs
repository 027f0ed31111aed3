using Velmora.Engine;
using Velmora.Engine.Cameras;
using _Velmora.Game.Cameras.Priorities;

namespace _Velmora.Game.Cameras.Cutscenes;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>On the object that carries the scene's camera brain: publishes that brain in the brain variable on creation.</summary>
public sealed class CameraBrainVariableAssigner : Behaviour
{
    internal CameraBrainVariable? _cameraBrainVariable;
    [NonSerialized] internal CameraBrain? _cameraBrain;

    protected override void Awake()
    {
        _cameraBrain = SceneObject.GetComponent<CameraBrain>();
        if (_cameraBrainVariable.IsAlive()) _cameraBrainVariable.Value = _cameraBrain;
    }
}
