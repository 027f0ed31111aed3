/*
 * Holds the data of one toast, either set in content on an instance from the parameterless
 * constructor or passed in code to the other one, and exposes it through get-only properties.
 * Nothing is validated or replaced, so icon, title, subtitle and click action can each be null.
 */
using Velmora.Engine.Content.Callbacks;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.Notifications;

#pragma warning disable CS0649 // the entry's fields are set in content

/// <summary>One configured gameplay toast: its kind, icon, title, subtitle and what a press on it runs.</summary>
[Serializable]
public sealed class GameplayNotificationModel : BaseModel
{
    /// <summary>
    /// Left unset, this is MicrophoneOn, the enum's zero value, so an entry without a kind looks
    /// like a microphone toast.
    /// </summary>
    internal GameplayNotificationType _gameplayNotificationType;
    internal Sprite? _icon;
    internal string? _title;
    internal string? _subtitle;
    internal CallbackList? _clickAction;

    public GameplayNotificationModel()
    {
    }

    public GameplayNotificationModel(GameplayNotificationType type, string? title, string? subtitle, Sprite? icon = null, CallbackList? clickAction = null)
    {
        _gameplayNotificationType = type;
        _title = title;
        _subtitle = subtitle;
        _icon = icon;
        _clickAction = clickAction;
    }

    public GameplayNotificationType GameplayNotificationType => _gameplayNotificationType;
    public Sprite? Icon => _icon;
    public string? Title => _title;
    public string? Subtitle => _subtitle;
    public CallbackList? ClickAction => _clickAction;
}
