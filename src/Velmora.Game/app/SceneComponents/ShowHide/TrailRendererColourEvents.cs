using Velmora.Engine;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.SceneComponents;

/// <summary>
/// Shows and hides a trail by the colour of its shared material: opaque white on the enable channel, transparent
/// black on the disable channel and at creation. Registered from creation to destruction.
/// </summary>
public class TrailRendererColourEvents : Behaviour
{
    public static readonly Color Shown = new(1f, 1f, 1f, 1f);
    public static readonly Color Hidden = new(0f, 0f, 0f, 0f);

    public GameEvent? enableTrailRendererColourEvent;
    public GameEvent? disableTrailRendererColourEvent;
    /// <summary>The trail coloured; its own object's when unset.</summary>
    public Renderer? trailRenderer;

    protected override void Awake()
    {
        if (trailRenderer.IsNull()) trailRenderer = SceneObject.GetComponent<Renderer>();
        GameEventHelper.SubscribeUnsubscribe(enableTrailRendererColourEvent, EnableTrail, true);
        GameEventHelper.SubscribeUnsubscribe(disableTrailRendererColourEvent, DisableTrail, true);
        SetColour(Hidden);
    }

    protected override void OnDestroy()
    {
        GameEventHelper.SubscribeUnsubscribe(enableTrailRendererColourEvent, EnableTrail, false);
        GameEventHelper.SubscribeUnsubscribe(disableTrailRendererColourEvent, DisableTrail, false);
    }

    public void EnableTrail() => SetColour(Shown);

    public void DisableTrail() => SetColour(Hidden);

    private void SetColour(Color colour)
    {
        Material? material = trailRenderer.IsAlive() ? trailRenderer.SharedMaterial : null;
        if (material.IsAlive()) material.Color = colour;
    }
}
