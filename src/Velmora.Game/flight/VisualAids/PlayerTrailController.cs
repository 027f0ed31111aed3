using Velmora.Engine;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.Flight.VisualAids;

/// <summary>
/// A ball trail in the player's colour: opaque at the ball, fading to a quarter at the tail. Outside an online match
/// (or without the local player in the room) the trail is white; a colour forced from outside wins over both.
/// </summary>
public sealed class PlayerTrailController : BaseBehaviour
{
    public const float TRAIL_ALPHA = 0.25f;
    /// <summary>The material colour property set when <see cref="_setShaderColor"/> is on.</summary>
    public const string SHADER_COLOR = "_Color";

    internal TrailRenderer? _trailRenderer;
    internal List<GameEvent?> _onEventEnableTrail = new();
    internal List<GameEvent?> _onEventDisableTrail = new();
    internal bool _disableOnActivation;
    internal bool _setShaderColor;
    internal bool _clearOnEnable = true;
    internal bool _overrideColor;
    internal Color _overrideStartColor = Color.White;

    [NonSerialized] private readonly GradientColorKey[] _colorKeys = new GradientColorKey[2];
    [NonSerialized] private readonly GradientAlphaKey[] _alphaKeys = new GradientAlphaKey[2];

    /// <summary>Where the online match's player colour comes from; none outside the multiplayer layer.</summary>
    public ILocalPlayerColorSource? ColorSource { get; set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_trailRenderer.IsNull()) _trailRenderer = GetComponent<TrailRenderer>();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (_disableOnActivation) DisableTrail();
        else EnableTrail();
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        TrailEvents.SubscribeUnsubscribe(_onEventEnableTrail, EnableTrail, mustSubscribe);
        TrailEvents.SubscribeUnsubscribe(_onEventDisableTrail, DisableTrail, mustSubscribe);
    }

    /// <summary>The forced colour, else the local player's colour in an online match, else white; alpha <see cref="TRAIL_ALPHA"/>.</summary>
    public Color TrailColor()
    {
        if (_overrideColor) return _overrideStartColor;
        if (ColorSource is not null && ColorSource.TryGetLocalPlayerColor(out Color player)) return player with { A = TRAIL_ALPHA };
        return Color.White with { A = TRAIL_ALPHA };
    }

    public void EnableTrail()
    {
        if (_trailRenderer.IsNull()) return;
        if (_clearOnEnable) _trailRenderer!.Clear();
        Color color = TrailColor();
        SetColor(color, color, 1f, TRAIL_ALPHA);
    }

    /// <summary>An invisible trail; with the shader colour the material simply turns opaque white.</summary>
    public void DisableTrail() => SetColor(Color.White, Color.White, 0f, 0f);

    public void OverrideColor(Color color)
    {
        _overrideColor = true;
        _overrideStartColor = color with { A = TRAIL_ALPHA };
        SetColor(_overrideStartColor, _overrideStartColor, 1f, TRAIL_ALPHA);
    }

    /// <summary>Either the shared material's colour (start colour with its own alpha) or a two-key gradient.</summary>
    public void SetColor(Color startColor, Color endColor, float startAlpha, float endAlpha)
    {
        if (_trailRenderer.IsNull()) return;
        if (_setShaderColor)
        {
            _trailRenderer!.SharedMaterial?.SetColor(SHADER_COLOR, startColor);
            return;
        }
        _colorKeys[0] = new GradientColorKey(startColor, 0f);
        _colorKeys[1] = new GradientColorKey(endColor, 1f);
        _alphaKeys[0] = new GradientAlphaKey(startAlpha, 0f);
        _alphaKeys[1] = new GradientAlphaKey(endAlpha, 1f);
        _trailRenderer!.ColorGradient.SetKeys(_colorKeys, _alphaKeys);
    }
}
