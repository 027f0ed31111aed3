using System.Numerics;
using Velmora.Engine.Logging;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI.Widgets;

/// <summary>A 1000 × 500 canvas with an event system, a log sink, and helpers to click and drag with finger 0.</summary>
internal sealed class WidgetFixture : IDisposable
{
    public readonly UiTestScene Scene = new();
    public readonly EventSystem Events;
    public readonly MemoryLogSink Log = new();

    public WidgetFixture()
    {
        Events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        Scene.Runner.Runtime.Logger.AddSink(Log);
    }

    public EngineRunner Runner => Scene.Runner;

    /// <summary>An element with an image at (x, y, w, h) and a widget of type <typeparamref name="T"/>.</summary>
    public T Widget<T>(string name, float x, float y, float w, float h, SceneObject? parent = null) where T : Component, new() =>
        Scene.AddBox(name, x, y, w, h, parent).AddComponent<T>();

    public SceneObject Box(string name, float x, float y, float w, float h, SceneObject? parent = null) => Scene.AddBox(name, x, y, w, h, parent);

    public void Pointer(float x, float y, bool down = false, bool up = false, float scroll = 0f) =>
        Events.ProcessPointer(new PointerSample(0, new Vector2(x, y), down, up, new Vector2(0f, scroll)));

    public void Click(float x, float y)
    {
        Pointer(x, y);
        Pointer(x, y, down: true);
        Pointer(x, y, up: true);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> readings to <paramref name="to"/>, one frame each, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, bool release = true, float frame = EngineRunner.DefaultFrameDelta)
    {
        Pointer(from.X, from.Y);
        Pointer(from.X, from.Y, down: true);
        for (int i = 1; i <= steps; i++)
        {
            Runner.Step(frame);
            Vector2 p = Vector2.Lerp(from, to, i / (float)steps);
            Pointer(p.X, p.Y);
        }
        if (release) Pointer(to.X, to.Y, up: true);
    }

    public void Dispose() => Scene.Dispose();
}
