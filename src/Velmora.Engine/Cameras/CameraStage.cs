namespace Velmora.Engine.Cameras;

/// <summary>The points of a virtual camera's pipeline after which extensions run.</summary>
public enum CameraStage
{
    /// <summary>After the body stage placed the camera.</summary>
    Body,

    /// <summary>After the aim stage turned it.</summary>
    Aim,

    /// <summary>After the final stage: the pose is complete except for what this hook changes.</summary>
    Finalize,
}
