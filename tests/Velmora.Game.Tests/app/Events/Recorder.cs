using _Velmora.Game.App.Events;

namespace Velmora.Game.Tests.App.Events;

/// <summary>A listener of every kind that writes "name:kind" into a shared call log and answers what it is told to.</summary>
internal sealed class Recorder(string name, List<string> calls) : IEventListener, IGameEventListener, IGameEventListener<int>
{
    public object? Answer { get; set; }

    public List<object?> Models { get; } = new();

    public Action? During { get; set; }

    public object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        calls.Add(name + ":answer");
        Models.Add(model);
        During?.Invoke();
        return Answer;
    }

    public object? OnEventRaised()
    {
        calls.Add(name + ":plain");
        During?.Invoke();
        return "ignored";
    }

    public object? OnEventRaised(int value)
    {
        calls.Add(name + ":typed" + value);
        During?.Invoke();
        return "ignored";
    }

    public void Plain() => calls.Add(name + ":action");

    public void Typed(int value) => calls.Add(name + ":typedAction" + value);
}
