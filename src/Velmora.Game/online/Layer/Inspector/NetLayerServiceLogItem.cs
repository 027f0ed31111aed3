namespace _Velmora.Game.Services.NetLayerServices;

/// <summary>One line of the request inspector; it keeps none of the texts it is made with.</summary>
public sealed class NetLayerServiceLogItem
{
    private readonly string? _request = null;
    private readonly string? _model = null;
    private readonly string? _receivedData = null;

    /// <param name="request">The request text; not kept.</param>
    /// <param name="model">The model's JSON; not kept.</param>
    /// <param name="receivedData">The reply text; not kept.</param>
    public NetLayerServiceLogItem(string? request, string? model, string? receivedData)
    {
    }

    public string? Request => _request;

    public string? Model => _model;

    public string? ReceivedData => _receivedData;
}
