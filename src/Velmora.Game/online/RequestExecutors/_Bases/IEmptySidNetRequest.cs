namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;

/// <summary>Marks the executor sent without a session: its "sid" is present and empty, its request and reply plain.</summary>
public interface IEmptySidNetRequest
{
}
