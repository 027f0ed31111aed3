using Velmora.Engine.Cameras;

namespace _Velmora.Game.Cameras.Rig;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>Holds its virtual camera at one height (metres) after the rig's final stage.</summary>
public sealed class LockCameraY : CameraExtension
{
    public const float DEFAULT_HEIGHT = 10f;

    internal float m_YPosition = DEFAULT_HEIGHT;
    internal bool _useStartYPosition;
    internal bool _useLocalPosition;

    public float YPosition => m_YPosition;

    protected override void Awake()
    {
        if (_useStartYPosition) m_YPosition = _useLocalPosition ? Transform.LocalPosition.Y : Transform.Position.Y;
    }

    protected override void PostPipelineStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime)
    {
        if (stage != CameraStage.Finalize) return;
        if (!_useLocalPosition)
        {
            state.RawPosition.Y = m_YPosition;
            return;
        }
        // local mode: the shown position keeps the final x and z at the locked height
        System.Numerics.Vector3 final = state.FinalPosition;
        state.PositionCorrection = new System.Numerics.Vector3(final.X, m_YPosition, final.Z) - state.RawPosition;
    }
}
