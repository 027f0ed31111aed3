using System.Text;
using Velmora.Engine.Content.Callbacks;

namespace Velmora.Engine.UI;

/// <summary>
/// A text box. Selecting it (a press on it, or <see cref="ActivateInputField"/>) focuses it; while focused it takes the
/// engine's typed text and editing keys each frame — Backspace, Delete, Left, Right, Home, End (Shift extends the
/// selection), Ctrl+A, Ctrl+C, Ctrl+X, Ctrl+V with the widget module's clipboard, Return and Escape — and tests may
/// feed it directly with <see cref="ProcessText"/> and <see cref="ProcessKey"/>. Every character passes the
/// <see cref="CharacterValidation"/> of its <see cref="ContentType"/> and the <see cref="CharacterLimit"/>.
/// <para>
/// Events: <see cref="OnValueChanged"/> after each change of <see cref="Text"/> (typing or code);
/// <see cref="OnSubmit"/> when Return ends a single-line (or multi-line submit) edit; <see cref="OnEndEdit"/> whenever
/// an edit ends — Return, Escape (which first restores the text the edit began with) or loss of focus — with the
/// final text. The text component shows the text (masked for passwords and pins; rich text off), the placeholder shows
/// while the text is empty, and a blinking caret and the selection are drawn over the text while focused.
/// </para>
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    /// <summary>Seconds a held editing key waits before it repeats, and between repeats.</summary>
    public const float KeyRepeatDelay = 0.5f, KeyRepeatInterval = 0.05f;

    private static readonly KeyCode[] RepeatingKeys = { KeyCode.Backspace, KeyCode.Delete, KeyCode.LeftArrow, KeyCode.RightArrow };

    private string _text = string.Empty;
    private ContentType _contentType;
    private CharacterValidation _validation;
    private InputFieldLineType _lineType;
    private int _characterLimit;
    private Text? _textComponent;
    private CallbackList<string> _onValueChanged = new();
    private CallbackList<string> _onSubmit = new();
    private CallbackList<string> _onEndEdit = new();
    [NonSerialized] private bool _focused;
    [NonSerialized] private string _textAtFocus = string.Empty;
    [NonSerialized] private int _caret;
    [NonSerialized] private int _anchor;
    [NonSerialized] private KeyCode _repeatKey;
    [NonSerialized] private float _repeatTimer;
    [NonSerialized] private double _caretBlinkStart;
    [NonSerialized] private InputCaret? _caretGraphic;
    [NonSerialized] private readonly StringBuilder _edit = new();

    /// <summary>The text component that shows the text; it is set to plain text (no rich-text tags).</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            UpdateDisplay();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public ContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            switch (value)
            {
                case ContentType.Standard or ContentType.Autocorrected or ContentType.Password:
                    _validation = CharacterValidation.None;
                    break;
                case ContentType.IntegerNumber or ContentType.Pin:
                    _validation = CharacterValidation.Integer;
                    break;
                case ContentType.DecimalNumber:
                    _validation = CharacterValidation.Decimal;
                    break;
                case ContentType.Alphanumeric:
                    _validation = CharacterValidation.Alphanumeric;
                    break;
                case ContentType.Name:
                    _validation = CharacterValidation.Name;
                    break;
                case ContentType.EmailAddress:
                    _validation = CharacterValidation.EmailAddress;
                    break;
            }
            if (value is not (ContentType.Standard or ContentType.Autocorrected or ContentType.Custom)) _lineType = InputFieldLineType.SingleLine;
            UpdateDisplay();
        }
    }

    /// <summary>Which characters are accepted; setting it makes the content type <see cref="UI.ContentType.Custom"/>.</summary>
    public CharacterValidation CharacterValidation
    {
        get => _validation;
        set
        {
            _validation = value;
            _contentType = ContentType.Custom;
        }
    }

    /// <summary>What Return does; setting a multi-line type on a typed field makes it <see cref="UI.ContentType.Custom"/>.</summary>
    public InputFieldLineType LineType
    {
        get => _lineType;
        set
        {
            _lineType = value;
            if (value != InputFieldLineType.SingleLine && _contentType is not (ContentType.Standard or ContentType.Autocorrected)) _contentType = ContentType.Custom;
        }
    }

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "CharacterLimit must not be negative.");
            _characterLimit = value;
            Text = _text;
        }
    }

    /// <summary>The character shown for each character of a password or pin.</summary>
    public char AsteriskChar { get; set; } = '*';

    /// <summary>When set the text can be selected and copied but not changed by typing.</summary>
    public bool ReadOnly { get; set; }

    public CallbackList<string> OnValueChanged => _onValueChanged;
    public CallbackList<string> OnSubmit => _onSubmit;
    public CallbackList<string> OnEndEdit => _onEndEdit;

    /// <summary>True while the field takes typing.</summary>
    public bool IsFocused => _focused;

    /// <summary>
    /// The text. Set text is made to fit the field: line breaks are removed for a single line, characters that the
    /// validation refuses are dropped and the limit cuts the rest.
    /// </summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>The caret's index in the text (0..length); the selection runs from <see cref="SelectionAnchorPosition"/> to here.</summary>
    public int CaretPosition
    {
        get => _caret;
        set
        {
            _caret = Math.Clamp(value, 0, _text.Length);
            _anchor = _caret;
            RestartBlink();
        }
    }

    public int SelectionAnchorPosition
    {
        get => _anchor;
        set => _anchor = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>The selected part of the text (empty when nothing is selected).</summary>
    public string SelectedText => _text.Substring(Math.Min(_caret, _anchor), Math.Abs(_caret - _anchor));

    /// <summary>What the text component shows: the text, or one <see cref="AsteriskChar"/> per character when masked.</summary>
    public string DisplayText => _contentType is ContentType.Password or ContentType.Pin ? new string(AsteriskChar, _text.Length) : _text;

    /// <summary>Focuses the field (it becomes the selected object): the caret goes to the end.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (!HasSelection) Select();
        if (_focused) return;
        _focused = true;
        _textAtFocus = _text;
        _caret = _anchor = _text.Length;
        _repeatKey = KeyCode.None;
        RestartBlink();
        EnsureCaretGraphic();
    }

    /// <summary>Ends the edit (if focused) with <see cref="OnEndEdit"/>; the field stays selected.</summary>
    public void DeactivateInputField()
    {
        if (!_focused) return;
        _focused = false;
        _anchor = _caret;
        _onEndEdit.Invoke(_text);
    }

    /// <summary>Types <paramref name="typed"/> at the caret, replacing the selection; only while focused and not read-only.</summary>
    public void ProcessText(string typed)
    {
        ArgumentNullException.ThrowIfNull(typed);
        if (!_focused || ReadOnly || typed.Length == 0) return;
        Insert(typed);
    }

    /// <summary>Applies one editing key (as if pressed) while focused; see the class notes for the keys.</summary>
    public void ProcessKey(KeyCode key, bool shift = false, bool control = false)
    {
        if (!_focused) return;
        RestartBlink();
        switch (key)
        {
            case KeyCode.Backspace:
                if (ReadOnly) return;
                if (HasRange()) DeleteRange();
                else if (_caret > 0) Replace(_caret - 1, 1, string.Empty, _caret - 1);
                return;
            case KeyCode.Delete:
                if (ReadOnly) return;
                if (HasRange()) DeleteRange();
                else if (_caret < _text.Length) Replace(_caret, 1, string.Empty, _caret);
                return;
            case KeyCode.LeftArrow:
                MoveCaret(HasRange() && !shift ? Math.Min(_caret, _anchor) : _caret - 1, shift);
                return;
            case KeyCode.RightArrow:
                MoveCaret(HasRange() && !shift ? Math.Max(_caret, _anchor) : _caret + 1, shift);
                return;
            case KeyCode.Home:
                MoveCaret(0, shift);
                return;
            case KeyCode.End:
                MoveCaret(_text.Length, shift);
                return;
            case KeyCode.A when control:
                _anchor = 0;
                _caret = _text.Length;
                return;
            case KeyCode.C when control:
                if (HasRange() && !IsMasked) Clipboard.SetText(SelectedText);
                return;
            case KeyCode.X when control:
                if (!HasRange() || IsMasked) return;
                Clipboard.SetText(SelectedText);
                if (!ReadOnly) DeleteRange();
                return;
            case KeyCode.V when control:
                if (!ReadOnly) Insert(Clipboard.GetText());
                return;
            case KeyCode.Return or KeyCode.KeypadEnter:
                if (_lineType == InputFieldLineType.MultiLineNewline && !control)
                {
                    if (!ReadOnly) Insert("\n");
                    return;
                }
                _onSubmit.Invoke(_text);
                DeactivateInputField();
                return;
            case KeyCode.Escape:
                if (_text != _textAtFocus) SetText(_textAtFocus, notify: true);
                DeactivateInputField();
                return;
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    public override void OnSelect(EventSystem eventSystem)
    {
        base.OnSelect(eventSystem);
        ActivateInputField();
    }

    public override void OnDeselect(EventSystem eventSystem)
    {
        base.OnDeselect(eventSystem);
        DeactivateInputField();
    }

    internal override void OnEngineAwake()
    {
        base.OnEngineAwake();
        UpdateDisplay();
    }

    internal override void OnEngineDisable()
    {
        DeactivateInputField();
        base.OnEngineDisable();
    }

    internal override void OnWidgetTick(float unscaledDelta)
    {
        if (_focused && !IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        if (!_focused) return;
        InputModule? input = SceneObject.Runtime?.FindModule<InputModule>();
        if (input is null) return;
        bool shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        bool control = input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl);

        if (input.InputString.Length > 0 && !control) ProcessText(input.InputString);
        foreach (KeyCode key in RepeatingKeys)
        {
            if (!input.GetKeyDown(key)) continue;
            ProcessKey(key, shift, control);
            _repeatKey = key;
            _repeatTimer = KeyRepeatDelay;
        }
        if (_repeatKey != KeyCode.None)
        {
            if (!input.GetKey(_repeatKey)) _repeatKey = KeyCode.None;
            else if ((_repeatTimer -= unscaledDelta) <= 0f)
            {
                _repeatTimer += KeyRepeatInterval;
                ProcessKey(_repeatKey, shift, control);
            }
        }
        if (input.GetKeyDown(KeyCode.Home)) ProcessKey(KeyCode.Home, shift, control);
        if (input.GetKeyDown(KeyCode.End)) ProcessKey(KeyCode.End, shift, control);
        if (control)
        {
            if (input.GetKeyDown(KeyCode.A)) ProcessKey(KeyCode.A, shift, control);
            if (input.GetKeyDown(KeyCode.C)) ProcessKey(KeyCode.C, shift, control);
            if (input.GetKeyDown(KeyCode.X)) ProcessKey(KeyCode.X, shift, control);
            if (input.GetKeyDown(KeyCode.V)) ProcessKey(KeyCode.V, shift, control);
        }
        if (_focused && (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter))) ProcessKey(KeyCode.Return, shift, control);
        if (_focused && input.GetKeyDown(KeyCode.Escape)) ProcessKey(KeyCode.Escape, shift, control);
    }

    // ---------------------------------------------------------------- editing

    private IUiClipboard Clipboard => UiWidgetModule.Of(this).Clipboard;

    private bool IsMasked => _contentType is ContentType.Password or ContentType.Pin;

    private bool HasRange() => _caret != _anchor;

    private void MoveCaret(int index, bool extend)
    {
        _caret = Math.Clamp(index, 0, _text.Length);
        if (!extend) _anchor = _caret;
    }

    private void DeleteRange()
    {
        int start = Math.Min(_caret, _anchor);
        Replace(start, Math.Abs(_caret - _anchor), string.Empty, start);
    }

    /// <summary>Inserts typed or pasted text at the caret over the selection, character by character through the validation and the limit.</summary>
    private void Insert(string typed)
    {
        int start = Math.Min(_caret, _anchor);
        string rest = _text.Remove(start, Math.Abs(_caret - _anchor));
        _edit.Clear().Append(rest);
        int at = start;
        foreach (char raw in typed)
        {
            char c = raw == '\r' ? '\n' : raw;
            if (c == '\n' && _lineType == InputFieldLineType.SingleLine) continue;
            if (char.IsControl(c) && c != '\n') continue;
            if (_characterLimit > 0 && _edit.Length >= _characterLimit) break;
            char accepted = CharacterValidator.Validate(_validation, _edit.ToString(), at, c);
            if (accepted == '\0') continue;
            _edit.Insert(at, accepted);
            at++;
        }
        string next = _edit.ToString();
        if (next == _text && at == _caret && at == _anchor) return;
        Commit(next, at);
    }

    private void Replace(int start, int length, string with, int caret)
    {
        Commit(_text.Remove(start, length).Insert(start, with), caret);
    }

    private void Commit(string next, int caret)
    {
        bool changed = next != _text;
        _text = next;
        _caret = _anchor = Math.Clamp(caret, 0, _text.Length);
        RestartBlink();
        UpdateDisplay();
        if (changed) _onValueChanged.Invoke(_text);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        _edit.Clear();
        foreach (char raw in value)
        {
            char c = raw;
            if (c == '\r') continue;
            if (c == '\n' && _lineType == InputFieldLineType.SingleLine) continue;
            if (_characterLimit > 0 && _edit.Length >= _characterLimit) break;
            if (_validation != CharacterValidation.None)
            {
                c = CharacterValidator.Validate(_validation, _edit.ToString(), _edit.Length, c);
                if (c == '\0') continue;
            }
            _edit.Append(c);
        }
        string next = _edit.ToString();
        if (next == _text) return;
        _text = next;
        _caret = Math.Min(_caret, _text.Length);
        _anchor = Math.Min(_anchor, _text.Length);
        UpdateDisplay();
        if (notify) _onValueChanged.Invoke(_text);
    }

    private void UpdateDisplay()
    {
        if (_textComponent.IsAlive())
        {
            _textComponent!.RichText = false;
            _textComponent.Value = DisplayText;
        }
        if (Placeholder.IsAlive()) Placeholder!.Enabled = _text.Length == 0;
    }

    // ---------------------------------------------------------------- caret

    private void RestartBlink() => _caretBlinkStart = SceneObject.Runtime?.Time.UnscaledTime ?? 0d;

    internal double CaretBlinkStart => _caretBlinkStart;

    private void EnsureCaretGraphic()
    {
        if (_caretGraphic.IsAlive() || _textComponent.IsNull()) return;
        SceneObject host = _textComponent!.SceneObject;
        _caretGraphic = host.GetComponentInChildren<InputCaret>(includeInactive: true);
        if (_caretGraphic is null)
        {
            var obj = new SceneObject("Caret");
            obj.Transform.SetParent(host.Transform, worldPositionStays: false);
            obj.AddComponent<RectTransform>().StretchOverParent();
            _caretGraphic = obj.AddComponent<InputCaret>();
        }
        _caretGraphic.Field = this;
    }
}
