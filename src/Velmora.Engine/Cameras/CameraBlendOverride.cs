namespace Velmora.Engine.Cameras;

/// <summary>
/// A blend for one pair of cameras, by camera name; <see cref="AnyCamera"/> on either side matches every camera.
/// </summary>
public sealed record CameraBlendOverride(string From, string To, CameraBlendDefinition Blend)
{
    public const string AnyCamera = "*";
}
