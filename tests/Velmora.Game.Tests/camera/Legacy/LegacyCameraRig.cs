/*
 * Sets up an engine without a real window or renderer and places the legacy camera template in it.
 * The window, the render backend and the user interface get the same size before any content
 * loads, so that they agree on it. An aim origin, if wanted, is created next, and the template
 * last. Tests then feed Input, call Step and read the cameras through Manager.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Backend;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Content;

namespace Velmora.Game.Tests.Cameras.Legacy;

/// <summary>The older camera set-up as the maps place it (Templates/Legacy/LegacyCameras) at a ball aim origin, in a stepped engine.</summary>
internal sealed class LegacyCameraRig : IDisposable
{
    public const int Width = 800, Height = 600;

    public LegacyCameraRig(Vector3? aimOrigin = null)
    {
        var window = (HeadlessWindow)Engine.Runner.Runtime.GetModule<PlatformModule>().Window;
        (window.Width, window.Height) = (Width, Height);
        Engine.Runner.Runtime.GetModule<DrawingModule>().Backend = new NullRenderBackend(Width, Height);
        Engine.Runner.Runtime.GetModule<UiModule>().ScreenSize = new Vector2(Width, Height);
        Content = Engine.Runner.Runtime.GetModule<ContentModule>().Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true });
        // Null leaves the scene without an aim origin. Otherwise the object is tagged and placed
        // before the template, so it is already there when the cameras come to life.
        if (aimOrigin is { } origin)
        {
            AimOrigin = new SceneObject("Ball Aim Origin") { Tag = CameraInputRotationAndPan.BallAimOriginTag };
            AimOrigin.Transform.Position = origin;
        }
        Root = Content.InstantiateTemplate("Templates/Legacy/LegacyCameras")!;
        Manager = Root.GetComponent<CameraManager>()!;
    }

    /// <summary>
    /// The initializer runs before the constructor's body, which relies on the engine from its
    /// first line.
    /// </summary>
    public TestEngine Engine { get; } = new();
    public ContentDatabase Content { get; }
    public SceneObject? AimOrigin { get; }
    public SceneObject Root { get; }
    public CameraManager Manager { get; }
    public InputInjector Input => Engine.Runner.Runtime.GetModule<InputModule>().Injector;

    public CameraInputRotationAndPan OrbitPan => Manager.OrbitCamera!.GetComponent<CameraInputRotationAndPan>()!;

    public void Step(int frames = 1)
    {
        // Zero frames or fewer do nothing.
        for (int i = 0; i < frames; i++) Engine.Runner.Step();
    }

    public void Dispose() => Engine.Dispose();
}
