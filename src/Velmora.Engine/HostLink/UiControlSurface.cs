using System.Numerics;
using Newtonsoft.Json.Linq;
using Velmora.Engine.UI;

namespace Velmora.Engine.HostLink;

/// <summary>
/// The running game's UI and keyboard as the host link's click, key and dump frames reach them. A click moves the
/// mouse to the centre of the UI object at the path and presses and releases the left button through the input
/// module, as a person's click; a key press goes the same way; a dump lists the texts at and below the object and the object's world position, and
/// the laid-out screen rectangles of those texts (their box and the ink of their glyphs) and of the buttons there.
/// </summary>
public sealed class UiControlSurface : IHostControlSurface
{
    private readonly EngineRuntime _runtime;

    public UiControlSurface(EngineRuntime runtime) => _runtime = runtime;

    public bool Click(string uiPath, out string error)
    {
        if (!TryFind(uiPath, out SceneObject? target, out error)) return false;
        RectTransform? rect = target!.GetComponent<RectTransform>();
        if (rect is null)
        {
            error = "the object has no rect transform";
            return false;
        }
        InputInjector injector = _runtime.GetModule<InputModule>().Injector;
        injector.SetMousePosition(rect.ScreenRect.Center);
        injector.PressMouseButton(0);
        injector.ReleaseMouseButton(0);
        return true;
    }

    private string? _lookedAt;
    private Vector2 _lookedCentre;

    public bool IsReadyToClick(string uiPath)
    {
        if (_runtime.FindObject(uiPath)?.GetComponent<RectTransform>() is not { } rect || !rect.SceneObject.ActiveInHierarchy)
        {
            _lookedAt = null;
            return false;
        }
        UiRect box = rect.ScreenRect;
        Vector2 centre = box.Center;
        bool settled = _lookedAt == uiPath && centre == _lookedCentre && box.Width > 0f && box.Height > 0f;
        _lookedAt = uiPath;
        _lookedCentre = centre;
        return settled;
    }

    public bool PressKey(string keyName, out string error)
    {
        if (!Enum.TryParse(keyName, ignoreCase: true, out KeyCode key) || key == KeyCode.None || !Enum.IsDefined(key))
        {
            error = "unknown key";
            return false;
        }
        InputInjector injector = _runtime.GetModule<InputModule>().Injector;
        injector.PressKey(key);
        injector.ReleaseKey(key);
        error = string.Empty;
        return true;
    }

    public bool Dump(string uiPath, out JToken content, out string error)
    {
        content = JValue.CreateNull();
        if (!TryFind(uiPath, out SceneObject? target, out error)) return false;
        var texts = new JArray();
        var items = new JArray();
        foreach (Text text in target!.GetComponentsInChildren<Text>())
        {
            if (!text.IsActiveAndEnabled) continue;
            texts.Add(text.Value);
            UiRect box = text.RectTransform.ScreenRect;
            items.Add(new JObject
            {
                ["kind"] = "text", ["path"] = text.SceneObject.Path, ["text"] = text.Value, ["rect"] = RectArray(box),
                ["ink"] = InkOf(text, box) is { } ink ? RectArray(ink) : JValue.CreateNull(),
            });
        }
        foreach (Button button in target.GetComponentsInChildren<Button>())
        {
            if (!button.IsActiveAndEnabled) continue;
            RectTransform? rect = button.SceneObject.GetComponent<RectTransform>();
            if (rect is null) continue;
            items.Add(new JObject
            {
                ["kind"] = "button", ["path"] = button.SceneObject.Path, ["interactable"] = button.IsInteractable(),
                ["rect"] = RectArray(rect.ScreenRect),
            });
        }
        System.Numerics.Vector3 at = target.Transform.Position;
        content = new JObject { ["path"] = uiPath, ["texts"] = texts, ["items"] = items, ["position"] = new JArray(at.X, at.Y, at.Z) };
        return true;
    }

    /// <summary>[x, y, width, height] in screen pixels, origin at the bottom-left.</summary>
    private static JArray RectArray(UiRect r) => new(r.XMin, r.YMin, r.Width, r.Height);

    /// <summary>The union of the text's laid-out glyph cells in screen pixels, or null when it shows nothing.</summary>
    private static UiRect? InkOf(Text text, UiRect box)
    {
        // Glyph positions are in the text's layout units; its laid-out width against its width on screen gives the scale.
        float layoutWidth = text.RectTransform.Rect.Width;
        float scale = layoutWidth > 0f ? box.Width / layoutWidth : 1f;
        UiRect? ink = null;
        foreach (TextSegment segment in text.Segments)
        {
            if (segment.Text.Length == 0 || segment.Width <= 0f) continue;
            float x = box.XMin + segment.Position.X * scale;
            float top = box.YMax - segment.Position.Y * scale;
            var cell = new UiRect(x, top - segment.Size * scale, segment.Width * scale, segment.Size * scale);
            ink = ink is { } u ? UiRect.FromMinMax(Vector2.Min(u.Min, cell.Min), Vector2.Max(u.Max, cell.Max)) : cell;
        }
        return ink;
    }

    private bool TryFind(string path, out SceneObject? target, out string error)
    {
        target = _runtime.FindObject(path);
        error = target is null ? "no active object at that path" : string.Empty;
        return target is not null;
    }
}
