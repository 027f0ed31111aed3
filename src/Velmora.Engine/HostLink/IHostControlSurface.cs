using Newtonsoft.Json.Linq;

namespace Velmora.Engine.HostLink;

/// <summary>
/// What the click, key and dump control frames act on: the UI and input of the running game, as a person would
/// use them. Each answers false with a reason when it cannot.
/// </summary>
public interface IHostControlSurface
{
    bool Click(string uiPath, out string error);

    /// <summary>
    /// True when a click at the path would land as a person's would: the object is there, active, laid out, and where
    /// it was at the previous look (not still opening or moving). Asked once a frame before a click in real time.
    /// </summary>
    bool IsReadyToClick(string uiPath) => true;

    bool PressKey(string keyName, out string error);

    bool Dump(string uiPath, out JToken content, out string error);
}
