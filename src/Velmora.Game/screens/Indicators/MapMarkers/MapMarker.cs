using System.Globalization;
using Velmora.Engine;

namespace _Velmora.Session.MapMarkers;

#pragma warning disable CS0649 // set by the content loader
/// <summary>A map marker of one kind on one hole, named "MapMarker_{kind}_Hole_{hole}" ("MapMarker_Bunker_Hole_3").</summary>
public sealed class MapMarker : BaseMapMarker
{
    internal MapMarkerConfig? _config;
    /// <summary>The hole index the marker belongs to, compared with the current hole.</summary>
    internal int _hole;

    public MapMarkerConfig? Config => _config.AliveOrNull();

    public int Hole => _hole;

    public void Setup(MapMarkerConfig? config, int hole)
    {
        _config = config;
        _hole = hole;
    }

    public override void DrawMarker()
    {
        if (Config is { } config) DrawColor = config.Color;
    }

    public override string GetName() => Config is { } config
        ? string.Format(CultureInfo.InvariantCulture, "{0}_{1}_Hole_{2}", MarkerName, config.Name, _hole)
        : SceneObject.Name;
}
