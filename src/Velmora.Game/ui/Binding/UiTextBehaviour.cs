using System.Globalization;
using System.Runtime.CompilerServices;
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Events;
using _Velmora.UI.Core.Bases;

namespace _Velmora.UI.Core.Common;

/// <summary>
/// A data-bound text. The value is the payload of the last notification when that was a string (it stays until a
/// notification with another payload arrives), otherwise the first answer as text: a string, an integer in decimal,
/// or the text of a (text, something) pair. The text shows its initial text with <see cref="_key"/> replaced by the
/// value when both are set, else the value alone; without a value the text stays as it is.
/// </summary>
public class UiTextBehaviour : UiBaseBehaviour
{
    internal string _key = string.Empty;
    internal Text? _text;

    private GameEventBase? _gameEvent;
    private object? _eventModel;
    private string? _initialText;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_text.IsNull()) _text = GetComponent<Text>();
        _initialText = _text.AliveOrNull()?.Value;
    }

    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        if (base.OnEventRaised(gameEvent, model) is not true) return false;
        _gameEvent = gameEvent;
        _eventModel = model;
        Refresh();
        return true;
    }

    public override bool OnRefresh()
    {
        string? value = _eventModel as string ?? ToText(GetFirstResultObject());
        if (value is null || _text.IsNull()) return true;
        bool replace = !string.IsNullOrWhiteSpace(_initialText) && !string.IsNullOrWhiteSpace(_key);
        _text.Value = replace ? _initialText!.Replace(_key, value, StringComparison.Ordinal) : value;
        return true;
    }

    private static string? ToText(object? result) => result switch
    {
        string s => s,
        long l => l.ToString(CultureInfo.InvariantCulture),
        int i => i.ToString(CultureInfo.InvariantCulture),
        ITuple { Length: 2 } pair when pair[0] is string first && pair[1] is not null => first,
        _ => null,
    };
}
