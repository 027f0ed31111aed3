namespace _Velmora.Game.Online.Transport;

/// <summary>An item that a pool clears when it is put back, so the next user finds it as new.</summary>
public interface ICleanableProvider
{
    void Clear();
}
