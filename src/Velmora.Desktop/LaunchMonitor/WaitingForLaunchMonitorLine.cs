using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Desktop.LaunchMonitor;

/// <summary>
/// With an external host, a plain line over the game's screens while it waits for the host's ready state after a map
/// has loaded, so a window does not sit on a silent loading screen when no launch monitor answers.
/// </summary>
public sealed class WaitingForLaunchMonitorLine : Behaviour
{
    public const string Line = "Waiting for the launch monitor...";

    /// <summary>Above every canvas of the game.</summary>
    public const int SortOrder = 1000;

    private ReadyStateWatch? _watch;
    private SceneObject? _text;

    public bool Shown => _watch is { Waiting: true };

    public void Attach(ReadyStateWatch watch)
    {
        _watch = watch;
        SceneObject.AddComponent<Canvas>().SortOrder = SortOrder;
        _text = new SceneObject("Line");
        _text.Transform.SetParent(Transform, worldPositionStays: false);
        Text text = _text.AddComponent<Text>();
        text.Value = Line;
        text.FontSize = 26f;
        text.Color = new Color(1f, 1f, 1f, 0.95f);
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false; // a notice only: the menus under it (back on the lobby, too) keep their clicks
        RectTransform rect = _text.GetComponent<RectTransform>()!;
        rect.AnchorMin = new Vector2(0.1f, 0.45f);
        rect.AnchorMax = new Vector2(0.9f, 0.55f);
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        _text.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (_text is not null && _text.ActiveSelf != Shown) _text.SetActive(Shown);
    }
}
