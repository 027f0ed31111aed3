using Newtonsoft.Json;

namespace _Velmora.Game.Host.Models;

// Stand-in for the notification record of the online services until their issue builds it: it holds what the host
// sends, without the accept, decline and read callbacks.
/// <summary>
/// One notification from the host, read through its constructor (JSON keys matched to the parameter names ignoring
/// case): an empty or missing id is replaced by a new GUID.
/// </summary>
public sealed class PlayerNotification
{
    [JsonConstructor]
    public PlayerNotification(DateTime date, string? message, bool destroyOnAccept, bool destroyOnDecline, Guid id)
    {
        Date = date;
        Message = message;
        DestroyOnAccept = destroyOnAccept;
        DestroyOnDecline = destroyOnDecline;
        Id = id == Guid.Empty ? Guid.NewGuid() : id;
    }

    public Guid Id { get; }
    public DateTime Date { get; }
    public string? Message { get; }
    public bool DestroyOnAccept { get; }
    public bool DestroyOnDecline { get; }
}
