using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Bases;

namespace _Velmora.Game.Services.NetLayerServices.NetRequestExecutors._Common;

/// <summary>The request of a backend method that takes no values: its JSON holds the type-name member alone.</summary>
public sealed class EmptyNetRequestModel : BaseNetRequestModel
{
}
