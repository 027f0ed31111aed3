using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.UI;
using _Velmora.Game.App.Catalogue;

namespace _Velmora.UI.ValueAssigners;

/// <summary>
/// Shows a string variable as two texts: the first two blank-separated words of its value (a number and its unit),
/// each with the optional prefix and suffix; a value without a blank fills the first text and empties the second.
/// Missing texts are reported once, on creation, and then taken from the object's first two children.
/// </summary>
public sealed class StringSplitVariableValueAssigner : Behaviour
{
    internal Text? _firstText;
    internal Text? _secondText;
    /// <summary>A string variable, whatever the name says.</summary>
    internal StringVariable? floatVariable;
    internal bool usePrefix;
    internal string prefix = string.Empty;
    internal bool useSuffix;
    internal string suffix = string.Empty;

    private string? savedSplitValue1;
    private string? savedSplitValue2;
    private bool _isPreviousSplit;

    protected override void Awake()
    {
        if (_firstText.IsNull() || _secondText.IsNull())
            EngineLog.Error("StringSplitVariableValueAssigner, the texts of " + SceneObject.Name + " are not assigned");
        if (floatVariable.IsAlive()) floatVariable.AddListener(OnStringVariableChanged);
        if (_firstText.IsNull()) _firstText = ChildText(0);
        if (_secondText.IsNull()) _secondText = ChildText(1);
    }

    protected override void OnEnable()
    {
        if (floatVariable.IsNull()) return;
        floatVariable.AddListener(OnStringVariableChanged);
        OnStringVariableChanged(floatVariable.Value);
    }

    protected override void OnDestroy()
    {
        if (floatVariable.IsAlive()) floatVariable.RemoveListener(OnStringVariableChanged);
    }

    public void OnStringVariableChanged(string? value)
    {
        string[] parts = (value ?? string.Empty).Split(' ');
        if (parts.Length >= 2)
        {
            if (_isPreviousSplit && parts[0] == savedSplitValue1 && parts[1] == savedSplitValue2) return;
            savedSplitValue1 = parts[0];
            savedSplitValue2 = parts[1];
            _isPreviousSplit = true;
            SetText(_firstText, Compose(parts[0]));
            SetText(_secondText, Compose(parts[1]));
            return;
        }
        SetText(_firstText, Compose(value));
        SetText(_secondText, string.Empty);
        _isPreviousSplit = false;
    }

    private string Compose(string? part) => ValueTextComposer.Compose(usePrefix, prefix, part, useSuffix, suffix);

    private static void SetText(Text? text, string value)
    {
        if (text.IsAlive()) text.Value = value;
    }

    private Text? ChildText(int index) => Transform.ChildCount > index ? Transform.GetChild(index).SceneObject.GetComponent<Text>() : null;
}
