using System.Numerics;
using Velmora.Engine;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.UI.BallUI;

/// <summary>
/// Shows the hitting-mat visual for the first shot of a hole, and for restarts from that same spot, and hides it from
/// the first set-up elsewhere until the hole changes. World positions are metres.
/// </summary>
public sealed class BallGraphUI : Behaviour
{
    /// <summary>Two start positions closer than this squared distance (m²) are the same spot.</summary>
    public const float SAME_SPOT_SQUARED = 1e-10f;
    private static readonly Vector3 NoPosition = new(-1f, -1f, -1f);

    internal ShotSetupPayloadGameEvent? shotSetupPayloadGameEvent;
    internal SceneObject? matVizualation;
    internal IntVariable? currentHoleNumberIntVariable;

    private Vector3 _startPosition = NoPosition;
    private bool _isFirstShot;
    private int _currentHole = -1;
    private Action<ShotSetupPayload?>? _onSetup;

    protected override void OnEnable()
    {
        _onSetup ??= OnShotSetup;
        shotSetupPayloadGameEvent.AliveOrNull()?.AddListener(_onSetup);
    }

    protected override void OnDisable()
    {
        if (_onSetup is not null) shotSetupPayloadGameEvent.AliveOrNull()?.RemoveListener(_onSetup);
    }

    public void OnShotSetup(ShotSetupPayload? payload)
    {
        if (payload is null) return;
        Vector3 start = payload.ShotStartPosition;
        int hole = currentHoleNumberIntVariable.AliveOrNull()?.Value ?? 0;
        if (_startPosition == NoPosition)
        {
            StartHole(start, hole);
            return;
        }
        if (_isFirstShot)
        {
            if (Vector3.DistanceSquared(start, _startPosition) >= SAME_SPOT_SQUARED) _isFirstShot = false;
        }
        else if (hole != _currentHole)
        {
            StartHole(start, hole);
            return;
        }
        _startPosition = start;
        ShowMat(_isFirstShot);
    }

    private void StartHole(Vector3 start, int hole)
    {
        _currentHole = hole;
        _isFirstShot = true;
        _startPosition = start;
        ShowMat(true);
    }

    private void ShowMat(bool show)
    {
        if (matVizualation.IsAlive()) matVizualation.SetActive(show);
    }
}
