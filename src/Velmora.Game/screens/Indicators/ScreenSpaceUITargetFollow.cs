using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using _Velmora.Game.App.Events;
using _Velmora.Game.Session.Holes;

namespace _Velmora.UI.TargetIndicators;

#pragma warning disable CS0649 // set by the content loader
/// <summary>
/// An image that follows the current hole's pin through the main camera and stays wholly on screen; a pin behind
/// the camera puts it at the left or right edge, on the side the pin projects to.
/// </summary>
public sealed class ScreenSpaceUITargetFollow : Behaviour
{
    public static readonly Vector2 DefaultOffset = new(0f, 25f);

    internal GolfHoleReferencesGameEvent? currentHoleReferencesEvent;
    internal Transform? target;
    internal Image? image;
    /// <summary>Added to the image's position, in screen pixels.</summary>
    internal Vector2 _offset = DefaultOffset;

    protected override void OnEnable() => GameEventHelper.SubscribeUnsubscribe(currentHoleReferencesEvent.AliveOrNull(), OnHole, true);

    protected override void OnDisable() => GameEventHelper.SubscribeUnsubscribe(currentHoleReferencesEvent.AliveOrNull(), OnHole, false);

    protected override void Update()
    {
        Camera? camera = Camera.Main;
        if (target.IsNull() || camera is null || image.IsNull()) return;
        RectTransform rect = image.RectTransform;
        float w = rect.ScreenRect.Width / 2f, h = rect.ScreenRect.Height / 2f;
        int sw = Screen.Width, sh = Screen.Height;
        Vector3 p = camera.WorldToScreenPoint(target.Position);
        float x = p.X;
        bool behind = Vector3.Dot(target.Position - camera.Transform.Position, camera.Transform.Forward) < 0f;
        if (behind) x = p.X < sw / 2 ? w : sw - w;
        x = Clamp(x, w, sw - w);
        float y = Clamp(p.Y, h, sh - h);
        ScreenPlacement.Place(rect, new Vector2(x + _offset.X, y + _offset.Y));
    }

    private void OnHole(GolfHoleReferences? hole)
    {
        if (hole?.pinLocation is { } pin && pin.IsAlive()) target = pin;
    }

    // Lower bound wins when the image is wider than the screen.
    private static float Clamp(float value, float min, float max) => MathF.Max(min, MathF.Min(value, max));
}
