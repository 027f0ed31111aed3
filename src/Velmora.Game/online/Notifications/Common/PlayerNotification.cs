using Newtonsoft.Json;

namespace _Velmora.Game.Services.PlayerInfoServices.Common;

/// <summary>
/// One notification shown to the player. Read-only after construction except <see cref="OnRemove"/>, which the
/// notifications service sets when it adds the notification. From the host only id, date, message and the two
/// destroy flags carry values; the three actions stay null.
/// </summary>
public sealed class PlayerNotification
{
    /// <param name="id">The identity; the empty GUID gives a new random one.</param>
    [JsonConstructor]
    public PlayerNotification(DateTime date, string? message, Action? onAccept, Action? onDecline, Action<Guid>? onRead,
        bool destroyOnAccept, bool destroyOnDecline, Guid id)
    {
        Id = id == Guid.Empty ? Guid.NewGuid() : id;
        Date = date;
        Message = message;
        OnRead = onRead;
        DestroyOnAccept = destroyOnAccept;
        DestroyOnDecline = destroyOnDecline;
        // The removal step reads OnRemove when it runs, so the action the service sets later is the one used.
        OnAccept = onAccept is not null && destroyOnAccept ? onAccept + (() => OnRemove?.Invoke()) : onAccept;
        OnDecline = onDecline is not null && destroyOnDecline ? onDecline + (() => OnRemove?.Invoke()) : onDecline;
    }

    public Guid Id { get; }
    public DateTime Date { get; }
    public string? Message { get; }
    public Action? OnAccept { get; }
    public Action? OnDecline { get; }
    public Action<Guid>? OnRead { get; }
    public bool DestroyOnAccept { get; }
    public bool DestroyOnDecline { get; }

    /// <summary>Removes this notification from the service's list; set by the service on adding, cleared on removal.</summary>
    public Action? OnRemove { get; set; }
}
