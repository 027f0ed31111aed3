using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Services.NetLayerServices;

/// <summary>
/// The request inspector: a single component that would list the backend requests. It keeps nothing: requests carry
/// session ids, keys and passwords, so <see cref="Add"/> drops what it is given and the list stays empty.
/// </summary>
public sealed class NetLayerServiceLogInspector : SingletonBehaviour<NetLayerServiceLogInspector>
{
    private readonly List<NetLayerServiceLogItem> _requestLogItems = new();

    public IReadOnlyList<NetLayerServiceLogItem> RequestLogItems => _requestLogItems;

    /// <summary>Does nothing.</summary>
    public void Add(NetLayerServiceLogItem? item)
    {
    }
}
