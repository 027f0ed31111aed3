using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Catalogue;
using Velmora.Engine.Tweens;

namespace _Velmora.Game.Ui.Timed;

/// <summary>
/// Base of the texts that show a string variable and may count up to it: with animation the text shows "0" at once
/// and, after <see cref="CountUpDelaySeconds"/>, counts from 0 to the number over <see cref="CountUpSeconds"/> (eased
/// out). Listens from creation to destruction, redraws on each activation, and ignores values while the element is
/// not active in the hierarchy. Each call starts its own count-up; earlier ones go on.
/// </summary>
public abstract class StringVariableCountingText : Behaviour
{
    public const float CountUpDelaySeconds = 0.6f;
    public const float CountUpSeconds = 1f;

    internal Text? _text;
    internal StringVariable? stringVariable;
    internal bool doAnimation = true;

    protected override void Awake()
    {
        if (_text.IsNull()) _text = GetComponent<Text>();
        if (stringVariable.IsAlive()) stringVariable.AddListener(SetText);
    }

    protected override void OnEnable()
    {
        if (stringVariable.IsAlive()) SetText(stringVariable.Value);
    }

    protected override void OnDestroy()
    {
        if (stringVariable.IsAlive()) stringVariable.RemoveListener(SetText);
    }

    public void SetText(string? value)
    {
        if (!SceneObject.ActiveInHierarchy || _text.IsNull()) return;
        string shown = Convert(value ?? string.Empty);
        if (!doAnimation)
        {
            _text.Value = shown;
            return;
        }
        if (!float.TryParse(shown, NumberStyles.Float, CultureInfo.InvariantCulture, out float target))
        {
            OnNotNumeric(shown);
            return;
        }
        Text text = _text;
        text.Value = "0";
        float running = 0f;
        EngineRuntime.Current.GetModule<TweenModule>().To(() => running, value =>
        {
            running = value;
            if (text.IsAlive()) text.Value = FormatRunning(value);
        }, target, CountUpSeconds).SetDelay(CountUpDelaySeconds);
    }

    /// <summary>The text to show for a value; unchanged in the base.</summary>
    protected virtual string Convert(string value) => value;

    /// <summary>The running number of a count-up as text.</summary>
    protected abstract string FormatRunning(float value);

    /// <summary>What a value that cannot be counted up does; the base leaves the text as it was.</summary>
    protected virtual void OnNotNumeric(string shown)
    {
    }

    protected void Write(string value)
    {
        if (_text.IsAlive()) _text.Value = value;
    }
}
