/*
 * Clones the template under the given parent and fills in its date, message, id and answer
 * buttons. The notification list calls the shorter overload, which unpacks the record, and then
 * adds the read action to the returned entry itself.
 */
using Velmora.Engine;
using _Velmora.Game.Services.PlayerInfoServices.Common;

namespace _Velmora.UI.Notifications;

/// <summary>Makes account notification entries from their template.</summary>
public static class NotificationFactory
{
    public static ModalNotification Instantiate(ModalNotification template, Transform parent, PlayerNotification notification) =>
        Instantiate(template, parent, notification.Date, notification.Message, notification.Id, notification.OnAccept, notification.OnDecline);

    /// <summary>A new entry under <paramref name="parent"/>; a missing accept or decline action hides that button.</summary>
    public static ModalNotification Instantiate(ModalNotification template, Transform parent, DateTime date, string? message, Guid id,
        Action? acceptAction, Action? declineAction)
    {
        ModalNotification entry = EngineObject.Instantiate(template, parent, worldPositionStays: false);
        entry.SetDateText(date);
        entry.SetMessageText(message);
        entry.SetId(id);
        // A null action must go to the clear method: the set method would still add a listener,
        // leaving a button that does nothing when pressed.
        if (acceptAction is not null) entry.SetAcceptButtonAction(acceptAction);
        else entry.ClearAcceptButtonAction();
        if (declineAction is not null) entry.SetDeclineButtonAction(declineAction);
        else entry.ClearDeclineButtonAction();
        return entry;
    }
}
