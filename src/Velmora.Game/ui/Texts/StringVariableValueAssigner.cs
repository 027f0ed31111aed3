/*
 * Keeps a text in step with a string variable, listening from Awake to OnDestroy, so changes are
 * written even while the component is disabled. Awake only subscribes; the first drawing comes
 * from OnEnable.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Catalogue;

namespace _Velmora.UI.ValueAssigners;

/// <summary>Writes a string variable, with optional prefix and suffix, into a text on each change and each activation.</summary>
public sealed class StringVariableValueAssigner : Behaviour
{
    internal Text? _text;
    internal StringVariable? stringVariable;
    internal bool usePrefix;
    internal string prefix = string.Empty;
    internal bool useSuffix;
    internal string suffix = string.Empty;

    protected override void Awake()
    {
        if (_text.IsNull()) _text = GetComponent<Text>();
        if (stringVariable.IsAlive()) stringVariable.AddListener(OnStringVariableChanged);
    }

    protected override void OnEnable()
    {
        if (stringVariable.IsAlive()) OnStringVariableChanged(stringVariable.Value);
    }

    protected override void OnDestroy()
    {
        // Has to pass the same method Awake added, or the variable would go on calling a destroyed
        // component.
        if (stringVariable.IsAlive()) stringVariable.RemoveListener(OnStringVariableChanged);
    }

    public void OnStringVariableChanged(string? value)
    {
        // A null value counts as empty: with prefix "<" and suffix ">" both in use, the text
        // becomes "<>".
        if (_text.IsAlive()) _text.Value = ValueTextComposer.Compose(usePrefix, prefix, value, useSuffix, suffix);
    }
}
