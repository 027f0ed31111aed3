namespace Velmora.Engine.Content.Callbacks;

/// <summary>
/// The part of a callback list set in content: its persistent calls, in order. Invoking a list runs the
/// persistent calls first, then the listeners added by code, each in the order they were added. A call or
/// listener that throws ends the invoke and the exception passes to the caller.
/// </summary>
public abstract class CallbackListBase
{
    private readonly List<PersistentCall> _calls = new();

    public int PersistentCallCount => _calls.Count;

    public PersistentCall GetPersistentCall(int index) => _calls[index];

    internal void AddPersistentCall(PersistentCall call) => _calls.Add(call);

    /// <summary>The type of the value passed to the listeners, or null for a list without argument.</summary>
    internal abstract Type? ArgumentType { get; }

    protected void InvokePersistent(object? argument)
    {
        for (int i = 0; i < _calls.Count; i++) _calls[i].Invoke(argument);
    }
}
