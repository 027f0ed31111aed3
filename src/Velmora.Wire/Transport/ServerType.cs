namespace _Velmora.Game.Online.Transport;

/// <summary>The deployment a server entry belongs to.</summary>
public enum ServerType
{
    Prod = 0,
    QA = 1,
    Dev = 2,
    SRV_DEV = 3,
    Undefined = 999,
}
