using Velmora.Engine;
using Velmora.Engine.Content.Callbacks;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.Ui.Buttons;

/// <summary>
/// A button that can be highlighted: a click flips the highlight; while highlighted its images and texts take the
/// highlight colour (white otherwise) and its highlight object shows. Every call of <see cref="SetHighlighted"/>
/// raises <see cref="OnHighlighted"/> or <see cref="OnUnhighlighted"/>, also when the state does not change. The
/// state <see cref="highlightOnActivation"/> is applied on creation and on every activation.
/// </summary>
public sealed class ButtonHighlight : Behaviour
{
    /// <summary>RGB 83, 226, 141.</summary>
    public static readonly Color DefaultHighlightColor = new(0.3254902f, 0.8862746f, 0.5529412f, 1f);

    internal bool highlightOnActivation;
    internal Image?[] images = Array.Empty<Image?>();
    internal Text?[] texts = Array.Empty<Text?>();
    internal SceneObject? toggleImageHighlight;
    internal Color _highlightColor = DefaultHighlightColor;

    private Button? _button;
    private bool _isHighlighted;

    public CallbackList<ButtonHighlight> OnHighlighted = new();
    public CallbackList<ButtonHighlight> OnUnhighlighted = new();

    public bool IsHighlighted => _isHighlighted;

    public Button? Button => _button.AliveOrNull();

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(ToggleHighlighted);
        SetHighlighted(highlightOnActivation);
    }

    protected override void OnEnable() => SetHighlighted(highlightOnActivation);

    protected override void OnDestroy()
    {
        if (_button.IsAlive()) _button.OnClick.RemoveListener(ToggleHighlighted);
    }

    public void SetHighlighted(bool isHighlighted)
    {
        _isHighlighted = isHighlighted;
        Color color = isHighlighted ? _highlightColor : Color.White;
        foreach (Image? image in images ?? Array.Empty<Image?>())
        {
            if (image.IsAlive()) image.Color = color;
        }
        foreach (Text? text in texts ?? Array.Empty<Text?>())
        {
            if (text.IsAlive()) text.Color = color;
        }
        if (toggleImageHighlight.IsAlive()) toggleImageHighlight.SetActive(isHighlighted);
        if (isHighlighted) OnHighlighted?.Invoke(this);
        else OnUnhighlighted?.Invoke(this);
    }

    public void ToggleHighlighted() => SetHighlighted(!_isHighlighted);
}
