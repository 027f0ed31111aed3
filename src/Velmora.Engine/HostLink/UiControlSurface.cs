using Newtonsoft.Json.Linq;
using Velmora.Engine.UI;

namespace Velmora.Engine.HostLink;

/// <summary>
/// The running game's UI and keyboard as the host link's click, key and dump frames reach them. A click moves the
/// mouse to the centre of the UI object at the path and presses and releases the left button through the input
/// module, as a person's click; a key press goes the same way; a dump lists the texts at and below the object.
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
        foreach (Text text in target!.GetComponentsInChildren<Text>())
        {
            if (text.IsActiveAndEnabled) texts.Add(text.Value);
        }
        content = new JObject { ["path"] = uiPath, ["texts"] = texts };
        return true;
    }

    private bool TryFind(string path, out SceneObject? target, out string error)
    {
        target = _runtime.FindObject(path);
        error = target is null ? "no active object at that path" : string.Empty;
        return target is not null;
    }
}
