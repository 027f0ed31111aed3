namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;

/// <summary>Marks an executor kept out of the request inspector.</summary>
public interface IAvoidLogInspector
{
}
