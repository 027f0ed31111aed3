using Velmora.Engine;
using Velmora.Engine.UI;

namespace _Velmora.UI.Notifications;

#pragma warning disable CS0649 // the widgets are set in content

/// <summary>One entry of the account notification list: date, message, and accept, decline and read buttons.</summary>
public sealed class ModalNotification : Component
{
    internal Button? _acceptButton;
    internal Button? _declineButton;
    internal Button? _readButton;
    internal Text? _dateText;
    internal Text? _messageText;
    [NonSerialized] private Guid _id;

    public Guid Id => _id;

    public void SetId(Guid id) => _id = id;

    /// <summary>The date in the current culture's general form; a notification that came without a date shows none.</summary>
    public void SetDateText(DateTime date)
    {
        if (_dateText.IsAlive()) _dateText!.Value = date == default ? string.Empty : date.ToString("g", System.Globalization.CultureInfo.CurrentCulture);
    }

    public void SetMessageText(string? message)
    {
        if (_messageText.IsAlive()) _messageText!.Value = message ?? string.Empty;
    }

    public void SetAcceptButtonAction(Action? action) => AddButtonListener(_acceptButton, action);

    public void SetDeclineButtonAction(Action? action) => AddButtonListener(_declineButton, action);

    /// <summary>The read button runs <paramref name="action"/> with the entry's id as it is when pressed.</summary>
    public void SetReadButton(Action<Guid>? action)
    {
        if (!_readButton.IsAlive() || action is null) return;
        _readButton!.OnClick.AddListener(() => action(_id));
    }

    public void ClearAcceptButtonAction() => ClearButton(_acceptButton);

    public void ClearDeclineButtonAction() => ClearButton(_declineButton);

    /// <summary>Hides the button and removes every click listener code gave it.</summary>
    public static void ClearButton(Button? button)
    {
        if (!button.IsAlive()) return;
        button!.SceneObject.SetActive(false);
        button.OnClick.RemoveAllListeners();
    }

    public static void AddButtonListener(Button? button, Action? action)
    {
        if (!button.IsAlive()) return;
        button!.OnClick.AddListener(() => action?.Invoke());
    }

    public static void AddButtonListener<T>(Button? button, Action<T>? action, T parameter)
    {
        if (!button.IsAlive()) return;
        button!.OnClick.AddListener(() => action?.Invoke(parameter));
    }
}
