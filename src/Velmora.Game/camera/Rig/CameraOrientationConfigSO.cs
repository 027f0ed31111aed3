using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Cameras.Rig;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>Focal lengths (millimetres) of a virtual camera for a portrait and a landscape screen.</summary>
public sealed class CameraOrientationConfigSO : BaseConfig
{
    internal float _portraitFocalLength = 35f;
    internal float _landscapeFocalLength = 35f;

    public float PortraitFocalLength => _portraitFocalLength;

    public float LandscapeFocalLength => _landscapeFocalLength;
}
