using Velmora.Engine;
using _Velmora.Game.App.Events;

namespace Velmora.Game.Tests.Ui.Binding;

/// <summary>A service's answer to a data-provider request, made from the request's argument.</summary>
internal sealed class Answerer(Func<object?, object?> answer) : IEventListener
{
    public List<object?> Arguments { get; } = new();

    public object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        Arguments.Add(model);
        return answer(model);
    }
}

internal static class Providers
{
    /// <summary>A provider that re-notifies its widgets when <paramref name="changed"/> is raised, answered by <paramref name="answerer"/>.</summary>
    public static DataProviderGameEvent Make(string name, Answerer? answerer, GameEventBase? changed = null)
    {
        var provider = new DataProviderGameEvent { Name = name };
        if (changed is not null) provider._listensGameEvents.Add(changed);
        provider.Enable();
        if (answerer is not null) provider.AddListener(answerer);
        return provider;
    }

    /// <summary>Builds a template with <typeparamref name="T"/>, lets the test set it up, and brings a copy to life.</summary>
    public static T Live<T>(Action<T>? setup = null, string? name = null) where T : Component, new()
    {
        T template = UiFixture.Template<T>(active: true, name: name);
        setup?.Invoke(template);
        return EngineObject.Instantiate(template);
    }
}
