namespace _Velmora.Game.Host.Channel;

/// <summary>The callbacks of one model class on the typed inbound path, seen without the class.</summary>
public abstract class ReactNativeMessageHandlerBase
{
    /// <summary>Adds a callback that takes the list's model class.</summary>
    public virtual void AddHandler(object handler)
    {
    }

    /// <summary>Removes the first equal callback, when there is one.</summary>
    public virtual void RemoveHandler(object handler)
    {
    }

    /// <summary>Reads the text once into the model class and hands it to every callback.</summary>
    public virtual void InvokeHandlers(string message)
    {
    }
}
