using System.Globalization;
using System.Numerics;
using System.Text;
using _Velmora.Game.Golfer;
using _Velmora.Game.Ui.Pictures;
using Velmora.Desktop.Sample;
using Velmora.EndToEnd.Tests;
using Velmora.Engine;
using Velmora.Engine.Animation;
using Velmora.Engine.Content;
using Velmora.Engine.Raylib;
using Velmora.Engine.Raylib.Rendering;
using Velmora.Engine.Raylib.Window;
using Velmora.Engine.Rendering;

namespace Velmora.PictureGen;

/// <summary>
/// Renders the pictures the menus show, with the game's own engine and content, into content/Pictures as picture
/// assets: for each golfer a head-and-shoulders and a full-length preview, six avatar heads on their own colours, and
/// for each course a view from behind its first tee. Run by hand (it opens a window); the files it writes are
/// committed. Each picture is rendered at <see cref="WindowSide"/> pixels square and scaled down by area averaging.
/// </summary>
public static class Program
{
    public const int WindowSide = 640;

    private static readonly string[] Golfers = { "Classic", "Sunny", "Forest", "Crimson" };

    /// <summary>The avatars in id order: the golfer whose head it shows and the colour behind it.</summary>
    private static readonly (string Look, Color Background)[] Avatars =
    {
        ("Classic", new Color(0.16f, 0.45f, 0.26f)), ("Sunny", new Color(0.93f, 0.66f, 0.18f)), ("Forest", new Color(0.2f, 0.36f, 0.62f)),
        ("Crimson", new Color(0.6f, 0.16f, 0.2f)), ("Classic", new Color(0.42f, 0.27f, 0.58f)), ("Sunny", new Color(0.16f, 0.55f, 0.58f)),
    };

    /// <summary>The courses by the name of their picture: the map template shown.</summary>
    private static readonly (string Name, string Map)[] Courses =
    {
        ("Hollowmere", "Maps/Hollowmere"), ("DrivingRange", "Maps/DrivingRange"),
        ("PinFinderRange", "Maps/PinFinderRange"), ("LakesideTarget", "Maps/LakesideTarget"),
    };

    public static int Main(string[] args)
    {
        // The content is read from the repository; the pictures go there too unless a folder is given.
        string content = Testing.RepositoryFolder.Content();
        string target = args.Length > 0 ? args[0] : content;
        using RaylibWindow? window = RaylibWindow.TryOpen(new WindowSettings(WindowSide, WindowSide) { Multisampling = Multisampling.On }, out string? failure);
        if (window is null)
        {
            Console.Error.WriteLine("Velmora.PictureGen cannot open its window: " + failure);
            return 1;
        }
        string shots = Directory.CreateTempSubdirectory("velmora-pictures-").FullName;
        int written = 0;
        foreach (string golfer in Golfers)
        {
            PngImage? shot = Render(content, shots, runtime => GolferScene(runtime, golfer, full: false));
            written += Write(target, $"Pictures/Golfers/{golfer}Square", shot, 1f, 160, 160);
            shot = Render(content, shots, runtime => GolferScene(runtime, golfer, full: true));
            written += Write(target, $"Pictures/Golfers/{golfer}Full", shot, 1f, 240, 240);
        }
        for (int id = 0; id < Avatars.Length; id++)
        {
            (string look, Color background) = Avatars[id];
            PngImage? shot = Render(content, shots, runtime => AvatarScene(runtime, look, background));
            written += Write(target, $"Pictures/Avatars/Avatar{id}", shot, 1f, 128, 128);
        }
        foreach ((string name, string map) in Courses)
        {
            PngImage? shot = Render(content, shots, runtime => MapPreview.Build(runtime, map));
            written += Write(target, $"Pictures/Courses/{name}", shot, 16f / 9f, 320, 180);
        }
        Directory.Delete(shots, recursive: true);
        int expected = Golfers.Length * 2 + Avatars.Length + Courses.Length;
        Console.WriteLine($"Velmora.PictureGen wrote {written} of {expected} pictures into {Path.Combine(target, "Pictures")}");
        return written == expected ? 0 : 1;
    }

    /// <summary>A fresh engine on the window with the content mounted, the scene built, a few frames drawn, then the screenshot.</summary>
    private static PngImage? Render(string content, string folder, Func<EngineRuntime, Camera?> build)
    {
        using var runner = new EngineRunner();
        EngineRuntime runtime = runner.Runtime;
        // The scenes' own saves (first-run flags and the like) go to the shots' folder, not the player's.
        runtime.GetModule<Velmora.Engine.Platform.PlatformModule>().Configure(new Velmora.Engine.Platform.PlatformOptions { DataDirectory = folder, AnalyticsEnabled = false });
        runtime.GetModule<ContentModule>().Mount(content);
        DrawingModule drawing = runtime.GetModule<DrawingModule>();
        using var backend = new RaylibRenderBackend(runtime.Logger, drawing.Shaders);
        using var bridge = new RaylibPlatformBridge(runtime);
        drawing.Backend = backend;
        if (build(runtime) is null) return null;
        for (int i = 0; i < 8; i++)
        {
            bridge.Update();
            runner.Step(1f / 60f);
        }
        string path = Path.Combine(folder, Guid.NewGuid().ToString("N") + ".png");
        drawing.QueueScreenshot(path);
        bridge.Update();
        runner.Step(1f / 60f);
        drawing.Backend = new Velmora.Engine.Rendering.Backend.NullRenderBackend(WindowSide, WindowSide);
        return File.Exists(path) ? PngImage.Read(path) : null;
    }

    /// <summary>The golfer standing on the sample's practice ground, seen face-on: head and shoulders, or the whole figure.</summary>
    private static Camera? GolferScene(EngineRuntime runtime, string look, bool full)
    {
        Camera camera = Scene(runtime);
        if (Golfer(runtime, look) is not { } figure) return null;
        Vector3 head = Head(figure);
        camera.FieldOfView = 30f;
        Vector3 target = full ? new Vector3(head.X, head.Y * 0.55f, head.Z) : head - new Vector3(0f, 0.22f, 0f);
        camera.Transform.Position = target + (full ? new Vector3(5.0f, 0.1f, 0f) : new Vector3(2.2f, 0.05f, 0f));
        camera.Transform.LookAt(target);
        return camera;
    }

    /// <summary>The golfer's head from a little below, on a plain colour.</summary>
    private static Camera? AvatarScene(EngineRuntime runtime, string look, Color background)
    {
        Camera camera = Scene(runtime);
        SceneObject.Find("Ground")?.SetActive(false);
        if (Golfer(runtime, look) is not { } figure) return null;
        Vector3 face = Head(figure) + new Vector3(0f, 0.12f, 0f);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = background;
        camera.FieldOfView = 30f;
        camera.Transform.Position = face + new Vector3(1.05f, -0.12f, 0f);
        camera.Transform.LookAt(face);
        return camera;
    }

    /// <summary>The sample's practice ground and light, without its caption.</summary>
    private static Camera Scene(EngineRuntime runtime)
    {
        Camera camera = SampleScene.Build(runtime, withHud: false);
        if (camera.SceneObject.GetComponent<SampleCaption>() is { } caption) EngineObject.DestroyImmediate(caption);
        return camera;
    }

    /// <summary>Where the figure's head is, or a standing golfer's head height above its feet.</summary>
    private static Vector3 Head(GolferFigure figure) =>
        figure.SceneObject.GetComponentsInChildren<Transform>()
            .FirstOrDefault(t => t.SceneObject.Name.Contains("Head", StringComparison.OrdinalIgnoreCase))?.Position
        ?? figure.Transform.Position + new Vector3(0f, 1.6f, 0f);

    private static GolferFigure? Golfer(EngineRuntime runtime, string look)
    {
        ContentDatabase content = runtime.GetModule<ContentModule>().Database;
        SceneObject? golfer = content.InstantiateTemplate(GolferSample.TemplateId);
        GolferFigure? figure = golfer?.GetComponentInChildren<GolferFigure>();
        if (golfer is null || figure?.Animator is not { } animator)
        {
            Console.Error.WriteLine($"Velmora.PictureGen: the template '{GolferSample.TemplateId}' gave no golfer figure");
            return null;
        }
        figure.ApplyLook(content.LoadAsset<GolferLook>("Golfer/Looks/" + look));
        golfer.Transform.Position += SampleScene.BallPosition - figure.FullSwingBallPosition;
        animator.Play("Idle", 0f);
        animator.Speed = 0f;
        return figure;
    }

    /// <summary>Crops the shot's middle to <paramref name="aspect"/>, scales it to the size and writes the picture asset; 1, or 0 with a line.</summary>
    private static int Write(string content, string id, PngImage? shot, float aspect, int width, int height)
    {
        if (shot is null)
        {
            Console.Error.WriteLine($"Velmora.PictureGen: no picture for {id}");
            return 0;
        }
        int cropW = shot.Width, cropH = shot.Height;
        if (cropW / (float)cropH > aspect) cropW = (int)MathF.Round(cropH * aspect);
        else cropH = (int)MathF.Round(cropW / aspect);
        int x0 = (shot.Width - cropW) / 2, y0 = (shot.Height - cropH) / 2;
        byte[] rgba = Scale(shot, x0, y0, cropW, cropH, width, height);
        string path = Path.Combine(content, id + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var text = new StringBuilder();
        text.Append("// Made by tools/Velmora.PictureGen; run it again rather than editing.\n");
        text.Append("{\n  \"kind\": \"asset\",\n  \"type\": \"Picture\",\n  \"fields\": {\n");
        text.Append(string.Create(CultureInfo.InvariantCulture, $"    \"_width\": {width},\n    \"_height\": {height},\n"));
        text.Append("    \"_pixels\": \"").Append(Picture.Encode(rgba)).Append("\"\n  }\n}\n");
        File.WriteAllText(path, text.ToString());
        Console.WriteLine($"  {id}: {width} x {height}");
        return 1;
    }

    /// <summary>The crop scaled to width × height by averaging the shot pixels each picture pixel covers; rows from the bottom.</summary>
    internal static byte[] Scale(PngImage shot, int x0, int y0, int cropW, int cropH, int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int top = y0 + y * cropH / height, bottom = Math.Max(top + 1, y0 + (y + 1) * cropH / height);
            for (int x = 0; x < width; x++)
            {
                int left = x0 + x * cropW / width, right = Math.Max(left + 1, x0 + (x + 1) * cropW / width);
                double r = 0, g = 0, b = 0;
                int n = 0;
                for (int sy = top; sy < bottom; sy++)
                {
                    for (int sx = left; sx < right; sx++)
                    {
                        var p = shot[sx, sy];
                        r += p.R;
                        g += p.G;
                        b += p.B;
                        n++;
                    }
                }
                int i = ((height - 1 - y) * width + x) * 4; // the shot counts rows from the top, the picture from the bottom
                rgba[i] = (byte)Math.Round(r / n);
                rgba[i + 1] = (byte)Math.Round(g / n);
                rgba[i + 2] = (byte)Math.Round(b / n);
                rgba[i + 3] = 255;
            }
        }
        return rgba;
    }
}
