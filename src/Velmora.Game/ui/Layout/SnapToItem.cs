using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.UI;

namespace _Velmora.Game.Ui.Layout;

#pragma warning disable CS0649 // the references are set in content

/// <summary>
/// A horizontal scroll list of equally wide items that snaps to the item nearest the view once the scroll slows below
/// <see cref="magnitudeLimit"/>; only the snapped item's button is interactable. The current item is recomputed every
/// frame from the content's x (layout units) and is always a valid item index (0 when the list is empty), so an
/// overscrolled or elastic content never names an item that is not there.
/// </summary>
public sealed class SnapToItem : Behaviour
{
    /// <summary>Default scroll speed (layout units per second) below which a free list snaps.</summary>
    public const float DEFAULT_MAGNITUDE_LIMIT = 300f;

    /// <summary>Default growth of the snap step (layout units per frame, per second of game time).</summary>
    public const float DEFAULT_SNAP_FORCE = 200f;

    internal ScrollRect? scrollRect;
    internal RectTransform? contentPanel;
    internal HorizontalLayoutGroup? HLG;
    internal RectTransform? itemExample;
    /// <summary>Kept for content that sets it; no operation reads it.</summary>
    internal Text? nameLabel;
    internal float magnitudeLimit = DEFAULT_MAGNITUDE_LIMIT;
    internal float _snapForce = DEFAULT_SNAP_FORCE;

    private readonly List<Button?> _buttons = new();
    private int _currentItem;
    private bool _isSnapped;
    private float _snapSpeed;
    private int? _requestedItem; // asked for before the items were laid out

    public bool IsSnapped => _isSnapped;

    /// <summary>The index of the item nearest the view, in 0..items − 1 (0 with no items).</summary>
    public int GetCurrentItem() => _currentItem;

    protected override void Start()
    {
        _isSnapped = false;
        CollectItems();
        SetInteractable(0);
    }

    /// <summary>Takes the content's items again (after entries were added or removed): the first item's rectangle and each item's button.</summary>
    public void CollectItems()
    {
        _buttons.Clear();
        if (contentPanel is null) return;
        Transform content = contentPanel.Transform;
        itemExample = content.ChildCount > 0 ? content.GetChild(0).SceneObject.GetComponent<RectTransform>() : null;
        for (int i = 0; i < content.ChildCount; i++) _buttons.Add(content.GetChild(i).SceneObject.GetComponentInChildren<Button>(true));
    }

    /// <summary>Moves the list to the item (clamped to the items) and frees it, so it snaps there on the next frame.</summary>
    public void ShowItem(int index)
    {
        if (contentPanel is null) return;
        if (!TryGetStep(out float step))
        {
            _requestedItem = index;
            return;
        }
        _requestedItem = null;
        int target = Math.Clamp(index, 0, Math.Max(0, ItemCount - 1));
        scrollRect?.StopMovement();
        Vector2 position = contentPanel.AnchoredPosition;
        contentPanel.AnchoredPosition = new Vector2(-step * target, position.Y);
        _isSnapped = false;
        _snapSpeed = 0f;
    }

    /// <summary>For a button: the item after the current one (the last stays the last).</summary>
    public void ShowNextItem() => ShowItem(_currentItem + 1);

    /// <summary>For a button: the item before the current one (the first stays the first).</summary>
    public void ShowPreviousItem() => ShowItem(_currentItem - 1);

    protected override void Update()
    {
        if (contentPanel is null || !TryGetStep(out float step)) return;
        if (_requestedItem is int requested) ShowItem(requested);
        Vector2 position = contentPanel.AnchoredPosition;
        _currentItem = Math.Clamp((int)Math.Round(-position.X / step, MidpointRounding.ToEven), 0, Math.Max(0, ItemCount - 1));

        float speed = scrollRect is null ? 0f : scrollRect.Velocity.Length();
        if (speed < magnitudeLimit && !_isSnapped)
        {
            scrollRect?.StopMovement();
            _snapSpeed += _snapForce * Time.DeltaTime;
            float target = -step * _currentItem;
            float x = MoveTowards(position.X, target, _snapSpeed);
            contentPanel.AnchoredPosition = new Vector2(x, position.Y);
            if (x == target)
            {
                int item = _currentItem;
                EngineLog.Info("SnapToItem: snapped to item " + item.ToString(System.Globalization.CultureInfo.InvariantCulture));
                _isSnapped = true;
                SetInteractable(item);
                _Velmora.Game.Audio.Legacy.AudioManager.instance?.PlayUIClick();
            }
        }
        if (speed > magnitudeLimit)
        {
            _isSnapped = false;
            _snapSpeed = 0f;
        }
    }

    private int ItemCount => contentPanel is null ? 0 : contentPanel.Transform.ChildCount;

    /// <summary>Item width plus spacing, in layout units; false while the first item has no laid-out width.</summary>
    private bool TryGetStep(out float step)
    {
        float width = itemExample is null ? 0f : itemExample.Rect.Width;
        step = width + (HLG?.Spacing ?? 0f);
        return width > 0f && step > 0f && float.IsFinite(step);
    }

    private void SetInteractable(int index)
    {
        for (int i = 0; i < _buttons.Count; i++)
        {
            Button? button = _buttons[i];
            if (button.IsAlive()) button!.Interactable = i == index;
        }
    }

    private static float MoveTowards(float current, float target, float maxStep) =>
        Math.Abs(target - current) <= maxStep ? target : current + Math.Sign(target - current) * maxStep;
}
