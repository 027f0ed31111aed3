/*
 * Creates the tagged main camera for samples that don't take theirs from SampleScene.Build, using
 * the same clip planes and sky clear.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Sample;

/// <summary>The main camera of a sample, placed and aimed, with a caption naming the sample.</summary>
internal static class SampleCamera
{
    public static Camera Add(Vector3 position, Vector3 lookAt, string caption, float fieldOfView = 60f)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = DrawingModule.MainCameraTag };
        cameraObject.Transform.Position = position;
        // LookAt works from the current position, so the position must be set first.
        cameraObject.Transform.LookAt(lookAt);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 1500f;
        // The background is the skybox that SampleEnvironment.Apply installs.
        camera.ClearFlags = CameraClearFlags.Skybox;
        cameraObject.AddComponent<SampleCaption>().Caption = caption;
        return camera;
    }
}
