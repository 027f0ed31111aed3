/*
 * Redraws the badge from the first result object when a raised event leads to a refresh, and
 * touches the widgets only once that object is an integer and both are present.
 */
using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Events;
using _Velmora.UI.Core.Bases;

namespace _Velmora.UI.Notifications;

#pragma warning disable CS0649 // the text and badge are set in content

/// <summary>The notification badge: hidden at 0, otherwise shown with the count.</summary>
public sealed class UINotificationCountBehaviour : UiBaseBehaviour
{
    internal Text? _text;
    internal SceneObject? _notifiationCountUI;

    public override object? OnEventRaised(GameEventBase gameEvent, object? model) => RedrawOnNotification(gameEvent, model);

    public override bool OnRefresh()
    {
        // Without an integer result the badge keeps its last state and the refresh still returns
        // true; only a missing widget returns false.
        if (GetFirstResultObject() is not int count) return true;
        if (_text.IsNull() || _notifiationCountUI.IsNull()) return false;
        _notifiationCountUI!.SetActive(count != 0);
        if (count != 0) _text!.Value = count.ToString(CultureInfo.InvariantCulture);
        return true;
    }
}
