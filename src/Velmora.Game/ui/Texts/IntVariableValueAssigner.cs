using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Logging;

namespace _Velmora.UI.ValueAssigners;

/// <summary>
/// Writes an int variable, plus an optional offset, with optional prefix and suffix, into a text: on each change, on
/// each activation and after every frame's updates whenever the variable holds another value than the one last drawn.
/// The comparison is of raw variable values, so an offset does not make it redraw every frame. A missing variable is
/// reported once. Subclasses override <see cref="OnIntVariableChanged"/> to draw the value their own way.
/// </summary>
public class IntVariableValueAssigner : BaseBehaviour
{
    internal Text? _text;
    internal IntVariable? intVariable;
    internal bool usePrefix;
    internal string prefix = string.Empty;
    internal bool useSuffix;
    internal string suffix = string.Empty;
    internal bool useOffset;
    internal int offset;

    /// <summary>The raw variable value last drawn; −1 before the first drawing.</summary>
    private int _previousValue = -1;
    private bool _missingVariableReported;

    protected Text? Text => _text.AliveOrNull();

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_text.IsNull()) _text = GetComponent<Text>();
        if (intVariable.IsAlive()) intVariable.AddListener(OnVariableChanged);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (intVariable.IsAlive()) OnVariableChanged(intVariable.Value);
    }

    protected override void LateUpdate()
    {
        if (intVariable.IsNull())
        {
            if (_missingVariableReported) return;
            _missingVariableReported = true;
            Log.Error(LogTag.Ui, () => "IntVariableValueAssigner, intVariable is null, object=" + SceneObject.Name +
                                       ", parent=" + (Transform.Parent?.SceneObject.Name ?? "none"));
            return;
        }
        int value = intVariable.Value;
        if (value != _previousValue) OnVariableChanged(value);
    }

    protected override void OnDestroyed()
    {
        if (intVariable.IsAlive()) intVariable.RemoveListener(OnVariableChanged);
        base.OnDestroyed();
    }

    /// <summary>Draws the value (plus the offset when used) with prefix and suffix.</summary>
    public virtual void OnIntVariableChanged(int value)
    {
        int shown = useOffset ? value + offset : value;
        if (_text.IsAlive()) _text.Value = ComposeText(shown.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The value text with this assigner's prefix and suffix, for subclasses that format the value themselves.</summary>
    protected string ComposeText(string valueText) => ValueTextComposer.Compose(usePrefix, prefix, valueText, useSuffix, suffix);

    private void OnVariableChanged(int value)
    {
        _previousValue = value;
        OnIntVariableChanged(value);
    }
}
