using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Helpers;
using _Velmora.UI.Enums;

namespace _Velmora.UI.ValueAssigners;

/// <summary>
/// Writes an int variable read as a time span (in the unit of <see cref="_variableTimeType"/>) into a text, as
/// colon-separated groups; it draws on changes only. A negative value gives an empty text unless negative values are
/// displayed.
/// </summary>
public sealed class IntVariableTimeAssigner : Behaviour
{
    internal Text? _text;
    internal IntVariable? _intVariable;
    internal VariableTimeType _variableTimeType;
    internal bool _displayNegativeValues;
    /// <summary>How many colon-separated groups are shown.</summary>
    internal int _digitsToDisplay = 1;

    protected override void Awake()
    {
        if (_text.IsNull()) _text = GetComponent<Text>();
        if (_intVariable.IsAlive()) _intVariable.AddListener(OnIntVariableChanged);
    }

    protected override void OnDestroy()
    {
        if (_intVariable.IsAlive()) _intVariable.RemoveListener(OnIntVariableChanged);
    }

    public void OnIntVariableChanged(int value)
    {
        if (_text.IsNull()) return;
        _text.Value = value >= 0 || _displayNegativeValues ? TimeText(value) : string.Empty;
    }

    private string TimeText(int value) => _variableTimeType switch
    {
        VariableTimeType.Milliseconds => TimeHelper.FormatMilliseconds(TimeSpan.FromMilliseconds(value), _digitsToDisplay),
        VariableTimeType.Seconds => TimeHelper.FormatSeconds(TimeSpan.FromSeconds(value), _digitsToDisplay),
        VariableTimeType.Minutes => TimeHelper.FormatMinutes(TimeSpan.FromMinutes(value), _digitsToDisplay),
        _ => TimeHelper.FormatHours(TimeSpan.FromHours(value), _digitsToDisplay),
    };
}
