using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.UI;
using _Velmora.Game.App.Catalogue;

namespace _Velmora.Game.Ui.Timed;

/// <summary>
/// Writes an int variable into a text, in fixed point with an optional suffix: on each change, on each activation
/// and, every frame, when the text no longer shows the current value (a value set without a change callback).
/// </summary>
public sealed class SetValueBasedOnIntVariable : Behaviour
{
    internal IntVariable? intGameEvent;
    /// <summary>The text written (the field's name is the content's).</summary>
    internal Text? type;
    internal int numberOfDecimals = 1;
    internal bool useSuffix = true;
    internal string suffixText = string.Empty;

    protected override void Awake()
    {
        if (type.IsNull()) type = GetComponent<Text>();
    }

    protected override void Start()
    {
        if (intGameEvent.IsAlive()) intGameEvent.AddListener(SetText);
    }

    protected override void OnEnable()
    {
        if (intGameEvent.IsNull()) return;
        int value = intGameEvent.Value;
        SetText(value);
        EngineLog.Info("SetValueBasedOnIntVariable: " + value.ToString(CultureInfo.InvariantCulture));
    }

    protected override void Update()
    {
        if (intGameEvent.IsNull() || type.IsNull()) return;
        int value = intGameEvent.Value;
        // Compared with the text this component writes, so an unchanged value is not written again every frame.
        if (!string.Equals(type.Value, Format(value), StringComparison.Ordinal)) SetText(value);
    }

    protected override void OnDestroy()
    {
        if (intGameEvent.IsAlive()) intGameEvent.RemoveListener(SetText);
    }

    public void SetText(int value)
    {
        if (type.IsAlive()) type.Value = Format(value);
    }

    private string Format(int value) => NumberText.Format(value, numberOfDecimals, useSuffix, suffixText);
}
