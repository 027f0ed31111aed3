/*
 * Keeps the text found in OnCreated as a template and fills that template on each redraw, so the
 * placeholder is still there to replace when the next answer arrives.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Events;
using _Velmora.UI.Core.Bases;

namespace _Velmora.UI.Core.Common;

/// <summary>A data-bound text with one placeholder: its initial text with <see cref="_parameterName"/> replaced by the first answer, when that is a string.</summary>
public class UiTextParameterBehaviour : UiBaseBehaviour
{
    internal string _parameterName = string.Empty;
    internal string _initialString = string.Empty;
    internal Text? _text;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_text.IsNull()) _text = GetComponent<Text>();
        // Without a text the placeholder itself becomes the template, so a later redraw shows the
        // answer alone.
        _initialString = _text.AliveOrNull()?.Value ?? _parameterName;
    }

    public override object? OnEventRaised(GameEventBase gameEvent, object? model) => RedrawOnNotification(gameEvent, model);

    public override bool OnRefresh()
    {
        // Any other answer, integers included, keeps the shown text and counts as a successful
        // redraw.
        if (GetFirstResultObject() is not string value) return true;
        if (_text.IsNull()) _text = GetComponent<Text>();
        if (_text.IsNull()) return false;
        string initial = _initialString ?? string.Empty;
        // An empty template or placeholder name discards the answer.
        _text.Value = initial.Length == 0 || string.IsNullOrEmpty(_parameterName)
            ? initial
            : initial.Replace(_parameterName, value, StringComparison.Ordinal);
        return true;
    }
}
