namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;

/// <summary>A request model that offers a text of itself to the request inspector.</summary>
public interface ILogInspectorModelGetter
{
    /// <summary>The text shown in the request inspector; null when the model shows nothing.</summary>
    string? LogModel { get; }
}
