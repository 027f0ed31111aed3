namespace _Velmora.Game.Services.NetLayerServices._Bases;

/// <summary>Empty base of the small records the online services keep and write to the backend JSON.</summary>
public abstract class BaseNetModel
{
}
