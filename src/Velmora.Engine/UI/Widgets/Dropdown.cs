using System.Numerics;
using Velmora.Engine.Content.Callbacks;

namespace Velmora.Engine.UI;

/// <summary>
/// A choice among <see cref="Options"/>. The caption (<see cref="CaptionText"/>, <see cref="CaptionImage"/>) shows
/// the chosen option; every change of <see cref="Value"/> (by picking or by code) invokes <see cref="OnValueChanged"/>
/// with the new index, except through <see cref="SetValueWithoutNotify"/>. The value stays within the options (0 when
/// there are none).
/// <para>
/// A click on an interactable dropdown opens the list (<see cref="Show"/>): a copy of <see cref="Template"/> (an
/// inactive element that holds the look of the list; its first <see cref="Toggle"/> is the item, with
/// <see cref="ItemText"/> and <see cref="ItemImage"/> inside it) is put on top of the canvas where the template would
/// be, with one item per option stacked downward by the item's height, the chosen one on. Picking an item sets the
/// value and closes the list; a press anywhere else closes it without a change (a transparent blocker covers the
/// canvas below the list).
/// </para>
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    private List<DropdownOption> _options = new();
    private int _value;
    private CallbackList<int> _onValueChanged = new();
    [NonSerialized] private SceneObject? _list;
    [NonSerialized] private SceneObject? _blocker;

    public Text? CaptionText { get; set; }

    public Image? CaptionImage { get; set; }

    /// <summary>The inactive element copied to show the list.</summary>
    public RectTransform? Template { get; set; }

    /// <summary>The item's label inside <see cref="Template"/>.</summary>
    public Text? ItemText { get; set; }

    /// <summary>The item's picture inside <see cref="Template"/>.</summary>
    public Image? ItemImage { get; set; }

    /// <summary>The choices, in order. After changing the list directly call <see cref="RefreshShownValue"/>.</summary>
    public List<DropdownOption> Options
    {
        get => _options;
        set
        {
            _options = value ?? new List<DropdownOption>();
            RefreshShownValue();
        }
    }

    public CallbackList<int> OnValueChanged => _onValueChanged;

    /// <summary>The index of the chosen option.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>True while the list is open.</summary>
    public bool IsExpanded => _list.IsAlive();

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        foreach (string text in texts) _options.Add(new DropdownOption(text));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        ArgumentNullException.ThrowIfNull(options);
        foreach (DropdownOption option in options) _options.Add(option ?? new DropdownOption());
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption (empty when there are none).</summary>
    public void RefreshShownValue()
    {
        _value = ClampValue(_value);
        DropdownOption? option = _options.Count > 0 ? _options[_value] : null;
        if (CaptionText.IsAlive()) CaptionText!.Value = option?.Text ?? string.Empty;
        if (CaptionImage.IsAlive())
        {
            CaptionImage!.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image is not null;
        }
    }

    private int ClampValue(int value) => _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);

    private void Set(int value, bool notify)
    {
        int next = ClampValue(value);
        if (next == _value)
        {
            RefreshShownValue();
            return;
        }
        _value = next;
        RefreshShownValue();
        if (notify) _onValueChanged.Invoke(_value);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the list (see the class notes); nothing when it is open already.</summary>
    public void Show()
    {
        if (!IsActiveAndEnabled || !IsInteractable() || IsExpanded) return;
        EngineRuntime runtime = SceneObject.Runtime ?? EngineRuntime.Current;
        if (Template.IsNull())
        {
            runtime.Logger.Error($"Dropdown on '{SceneObject.Path}' has no template; the list cannot open.");
            return;
        }
        Canvas? canvas = FindRootCanvas();
        if (canvas is null)
        {
            runtime.Logger.Error($"Dropdown on '{SceneObject.Path}' is not under a canvas; the list cannot open.");
            return;
        }
        SceneObject template = Template!.SceneObject;
        Toggle? itemToggle = template.GetComponentInChildren<Toggle>(includeInactive: true);
        if (itemToggle is null)
        {
            runtime.Logger.Error($"Dropdown on '{SceneObject.Path}': its template '{template.Name}' holds no toggle for the items.");
            return;
        }
        UiModule ui = UiWidgetModule.Of(this).Ui;
        UiRect placed = UiRects.LayoutRectOf(template, ui); // where the template would be, in the canvas's space
        int[] itemPath = PathBelow(template.Transform, itemToggle.Transform)!;
        int[]? textPath = ItemText.IsAlive() ? PathBelow(itemToggle.Transform, ItemText!.Transform) : null;
        int[]? imagePath = ItemImage.IsAlive() ? PathBelow(itemToggle.Transform, ItemImage!.Transform) : null;

        _blocker = new SceneObject("Blocker");
        _blocker.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        _blocker.AddComponent<RectTransform>().StretchOverParent();
        _blocker.AddComponent<Image>().Color = Rendering.Color.Clear;
        _blocker.AddComponent<Button>().OnClick.AddListener(Hide);

        SceneObject list = EngineObject.Instantiate(template, canvas.Transform);
        list.Name = "Dropdown List";
        RectTransform listRect = UiModule.EnsureRectTransform(list);
        listRect.AnchorMin = listRect.AnchorMax = Vector2.Zero;
        listRect.SizeDelta = placed.Size;
        listRect.AnchoredPosition = placed.Min + placed.Size * listRect.Pivot;
        list.SetActive(true);
        _list = list;

        Transform item = Follow(list.Transform, itemPath);
        RectTransform itemRect = UiModule.EnsureRectTransform(item.SceneObject);
        float step = itemRect.ComputeRectIn(new UiRect(0f, 0f, placed.Width, placed.Height)).Height;
        item.SceneObject.SetActive(false);
        Transform itemParent = item.Parent!;
        for (int i = 0; i < _options.Count; i++)
        {
            SceneObject copy = EngineObject.Instantiate(item.SceneObject, itemParent);
            copy.Name = $"Item {i}: {_options[i].Text}";
            RectTransform copyRect = UiModule.EnsureRectTransform(copy);
            copyRect.AnchoredPosition = itemRect.AnchoredPosition - new Vector2(0f, step * i);
            if (textPath is not null && Follow(copy.Transform, textPath).SceneObject.GetComponent<Text>() is { } label) label.Value = _options[i].Text;
            if (imagePath is not null && Follow(copy.Transform, imagePath).SceneObject.GetComponent<Image>() is { } picture)
            {
                picture.Sprite = _options[i].Image;
                picture.Enabled = _options[i].Image is not null;
            }
            Toggle toggle = copy.GetComponent<Toggle>()!;
            toggle.Group = null;
            toggle.SetIsOnWithoutNotify(i == _value);
            int index = i;
            toggle.OnValueChanged.AddListener(_ => Pick(index));
            copy.SetActive(true);
        }
        if (itemParent != list.Transform && itemParent.SceneObject.GetComponent<RectTransform>() is { } content)
            content.SizeDelta = content.SizeDelta with { Y = step * _options.Count };
    }

    /// <summary>Closes the list, if open.</summary>
    public void Hide()
    {
        Close(ref _list);
        Close(ref _blocker);

        static void Close(ref SceneObject? obj)
        {
            if (obj.IsAlive())
            {
                obj!.SetActive(false);
                EngineObject.Destroy(obj);
            }
            obj = null;
        }
    }

    private void Pick(int index)
    {
        Value = index;
        Hide();
    }

    internal override void OnEngineDisable()
    {
        Hide();
        base.OnEngineDisable();
    }

    private Canvas? FindRootCanvas()
    {
        Canvas? found = null;
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } c) found = c;
        }
        return found;
    }

    /// <summary>Sibling indices from <paramref name="root"/> down to <paramref name="target"/> (empty when they are the same); null when it is not below.</summary>
    private static int[]? PathBelow(Transform root, Transform target)
    {
        var path = new List<int>();
        Transform? t = target;
        for (; t is not null && t != root; t = t.Parent) path.Insert(0, t.GetSiblingIndex());
        return t is null ? null : path.ToArray();
    }

    private static Transform Follow(Transform root, int[] path)
    {
        Transform t = root;
        foreach (int i in path) t = t.GetChild(i);
        return t;
    }
}
