namespace _Velmora.Game.App.Events;

/// <summary>
/// A listener that answers: it receives the raised channel and the raised value as an object (a record value as
/// its own boxed copy, null for an untyped raise). The answer-returning raises collect its answers; the other
/// raises drop them.
/// </summary>
public interface IEventListener
{
    object? OnEventRaised(GameEventBase gameEvent, object? model);
}
