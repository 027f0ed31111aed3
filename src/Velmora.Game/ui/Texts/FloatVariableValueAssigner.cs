using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Catalogue;

namespace _Velmora.UI.ValueAssigners;

/// <summary>
/// Writes a float variable, with optional prefix and suffix, into a text: on each change, on each activation and,
/// every frame, whenever the text no longer shows the current value (so a value set without a change callback still
/// shows). Listens from creation to destruction.
/// </summary>
public sealed class FloatVariableValueAssigner : Behaviour
{
    internal Text? _text;
    internal FloatVariable? floatVariable;
    internal bool usePrefix;
    internal string prefix = string.Empty;
    internal bool useSuffix;
    internal string suffix = string.Empty;

    protected override void Awake()
    {
        if (_text.IsNull()) _text = GetComponent<Text>();
        if (floatVariable.IsAlive()) floatVariable.AddListener(OnFloatVariableChanged);
    }

    protected override void OnEnable()
    {
        if (floatVariable.IsAlive()) OnFloatVariableChanged(floatVariable.Value);
    }

    protected override void Update()
    {
        if (_text.IsNull() || floatVariable.IsNull()) return;
        string current = Compose(floatVariable.Value);
        if (!string.Equals(_text.Value, current, StringComparison.Ordinal)) _text.Value = current;
    }

    protected override void OnDestroy()
    {
        if (floatVariable.IsAlive()) floatVariable.RemoveListener(OnFloatVariableChanged);
    }

    public void OnFloatVariableChanged(float value)
    {
        if (_text.IsAlive()) _text.Value = Compose(value);
    }

    private string Compose(float value) =>
        ValueTextComposer.Compose(usePrefix, prefix, value.ToString(CultureInfo.InvariantCulture), useSuffix, suffix);
}
