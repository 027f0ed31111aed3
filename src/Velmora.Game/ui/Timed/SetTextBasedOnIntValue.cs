using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Catalogue;

namespace _Velmora.Game.Ui.Timed;

/// <summary>Writes every value raised on an int channel into a text, in fixed point with an optional suffix.</summary>
public sealed class SetTextBasedOnIntValue : Behaviour
{
    internal IntGameEvent? intGameEvent;
    /// <summary>The text written (the field's name is the content's).</summary>
    internal Text? type;
    internal int numberOfDecimals = 1;
    internal bool useSuffix = true;
    internal string suffixText = string.Empty;

    protected override void Start()
    {
        if (intGameEvent.IsAlive()) intGameEvent.AddListener((Action<int>)SetText);
    }

    protected override void OnDestroy()
    {
        if (intGameEvent.IsAlive()) intGameEvent.RemoveListener((Action<int>)SetText);
    }

    public void SetText(int value)
    {
        if (type.IsAlive()) type.Value = NumberText.Format(value, numberOfDecimals, useSuffix, suffixText);
    }
}
