using Velmora.Engine;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Catalogue;
using _Velmora.Session.MapMarkers;
using _Velmora.UI.Core.Bases;
using _Velmora.UI.TargetIndicators;

namespace _Velmora.Game.Screens;

/// <summary>
/// The hole introduction, opened alone when a golf hole is set up. While open it shows a badge over the course for
/// every map marker of the current hole, one under each badge parent, kept on the camera's projection every frame.
/// Badges come from the flag badge pool on the view's own object; they are hidden when the view closes and returned
/// to the pool at the next opening.
/// </summary>
public class HoleIntroView : ViewBase
{
    internal IntVariable? _currentHoleVariable;
    internal List<Transform?> _badgeParents = new();
    internal UIPinBadge? _pinBadge;

    private FlagBadgePool? _flagBadgePool;
    private readonly List<UIFlagBadge> _liveBadges = new();
    private readonly List<MapMarker> _currentHoleMarkers = new();
    private Camera? _camera;

    /// <summary>The badges placed at the last opening.</summary>
    public IReadOnlyList<UIFlagBadge> LiveBadges => _liveBadges;

    protected override void OnCreated()
    {
        base.OnCreated();
        _flagBadgePool = GetComponent<FlagBadgePool>();
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        if (mustSubscribe)
        {
            PlaceFlags();
            return;
        }
        if (_pinBadge.IsAlive()) _pinBadge.SceneObject.SetActive(false);
        for (int i = 0; i < _liveBadges.Count; i++)
            if (_liveBadges[i].IsAlive()) _liveBadges[i].SceneObject.SetActive(false);
    }

    /// <summary>Places one badge per marker of the current hole and per badge parent; without any marker nothing changes.</summary>
    private void PlaceFlags()
    {
        MapMarker[] markers = SceneObject.FindObjectsOfType<MapMarker>();
        if (markers.Length == 0) return;
        ReturnBadges();
        _currentHoleMarkers.Clear();
        int hole = _currentHoleVariable.AliveOrNull()?.Value ?? 0;
        foreach (MapMarker marker in markers)
            if (marker.Hole == hole) _currentHoleMarkers.Add(marker);
        if (_flagBadgePool.IsNull()) return;
        foreach (MapMarker marker in _currentHoleMarkers)
        {
            MapMarkerConfig? config = marker.Config;
            for (int p = 0; p < _badgeParents.Count; p++)
            {
                UIFlagBadge? badge = _flagBadgePool.Spawn(_badgeParents[p].AliveOrNull(), worldPositionStays: true);
                if (badge is null) continue;
                badge.SetFlag(config?.Name ?? string.Empty, config?.Color ?? Color.White, config?.IconColor ?? Color.White,
                    marker.Transform.Position, config?.Icon);
                _liveBadges.Add(badge);
            }
        }
    }

    private void ReturnBadges()
    {
        if (_flagBadgePool.IsAlive())
        {
            for (int i = 0; i < _liveBadges.Count; i++)
                if (_liveBadges[i].IsAlive()) _flagBadgePool.Pool.Return(_liveBadges[i]);
        }
        _liveBadges.Clear();
    }

    protected override void Update()
    {
        base.Update();
        if (_camera.IsNull()) _camera = Camera.Main;
        if (_camera.IsNull()) return;
        for (int i = 0; i < _liveBadges.Count; i++)
            if (_liveBadges[i].IsAlive()) _liveBadges[i].UpdatePosition(_camera);
    }

    protected override void OnDestroyed()
    {
        for (int i = 0; i < _liveBadges.Count; i++)
            if (_liveBadges[i].IsAlive()) EngineObject.Destroy(_liveBadges[i].SceneObject);
        _liveBadges.Clear();
        base.OnDestroyed();
    }
}
