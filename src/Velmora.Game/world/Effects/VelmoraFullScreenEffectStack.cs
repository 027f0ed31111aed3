using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.World.Effects;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// An ordered list of full-screen material effects over every world camera's picture, one pass per enabled effect,
/// switched by a control vector (x: index of the effect, y: 0 off, else on, w: 0 turns every pass off) and animated
/// by one progress value ("_Effect01", 0..1). Each pass's material gets "_WOverH" and "_HOverW" (the camera's aspect
/// and its inverse) and "_HorizontalOffset" (-0.25 portrait, 0.5 landscape). A control vector switches its effect
/// when it arrives, so two vectors raised in one frame both count. <see cref="Install"/> adds it to the drawing.
/// </summary>
public sealed class VelmoraFullScreenEffectStack : ContentAsset
{
    public const float PortraitHorizontalOffset = -0.25f;
    public const float LandscapeHorizontalOffset = 0.5f;

    internal SOB_FullScreenSettings?[]? _settings;
    internal bool _showInSceneView = true;
    internal Vector4GameEvent? _activationControlEvent;
    internal bool _useEventToControlAnimation;
    internal FloatGameEvent? _animation01Event;
    internal GameEvent? _onVerticalScreen;
    internal GameEvent? _onHorizontalScreen;

    /// <summary>The effects' progress value, shared by every stack; 1 at start.</summary>
    public static float _Animation01 = 1f;
    public static bool _UseEventToControlAnimation;
    /// <summary>Whether the screen is portrait, shared by every stack; true at start.</summary>
    public static bool _IsVertical = true;

    [NonSerialized] private Material?[]? _passes;
    [NonSerialized] private bool _referenceCheckedPassed;
    [NonSerialized] private bool _readyToDraw;
    [NonSerialized] private Vector4 _eventData;
    [NonSerialized] private StackFeature? _feature;
    [NonSerialized] private DrawingModule? _installedIn;

    public IReadOnlyList<SOB_FullScreenSettings?> Settings => _settings ?? Array.Empty<SOB_FullScreenSettings?>();
    public Vector4 EventData => _eventData;
    public bool ReferenceCheckedPassed => _referenceCheckedPassed;
    public bool ReadyToDraw => _readyToDraw;

    public bool ReferenceCheck()
    {
        _referenceCheckedPassed = false;
        if (_settings is null || _settings.Length == 0) return false;
        _passes = new Material?[_settings.Length];
        foreach (SOB_FullScreenSettings? entry in _settings)
        {
            if (entry.IsNull() || !entry!.ReferenceCheck()) return false;
        }
        _referenceCheckedPassed = true;
        return true;
    }

    /// <summary>
    /// Checks the effects, listens to the channels and adds the stack to <paramref name="drawing"/> (once: a second
    /// call for the same drawing does nothing). False when a check failed; the stack then draws nothing.
    /// </summary>
    public bool Install(DrawingModule drawing)
    {
        ArgumentNullException.ThrowIfNull(drawing);
        if (_installedIn == drawing) return _referenceCheckedPassed;
        Uninstall();
        if (!ReferenceCheck()) return false;
        GameEventHelper.SubscribeUnsubscribe<Vector4>(_activationControlEvent.AliveOrNull(), ReceiveToggleOnValue, true);
        GameEventHelper.SubscribeUnsubscribe<float>(_animation01Event.AliveOrNull(), ReceiveAnimationValue, true);
        GameEventHelper.SubscribeUnsubscribe(_onVerticalScreen.AliveOrNull(), EnableVertical, true);
        GameEventHelper.SubscribeUnsubscribe(_onHorizontalScreen.AliveOrNull(), EnableHorizontal, true);
        _UseEventToControlAnimation = _useEventToControlAnimation;
        for (int i = 0; i < _settings!.Length; i++) _passes![i] = _settings[i]!.OverlayMaterial;
        _feature ??= new StackFeature(this) { Name = Name };
        drawing.AddRenderFeature(_feature);
        _installedIn = drawing;
        return true;
    }

    /// <summary>Stops listening and takes the stack out of the drawing it was added to.</summary>
    public void Uninstall()
    {
        if (_installedIn is null) return;
        GameEventHelper.SubscribeUnsubscribe<Vector4>(_activationControlEvent.AliveOrNull(), ReceiveToggleOnValue, false);
        GameEventHelper.SubscribeUnsubscribe<float>(_animation01Event.AliveOrNull(), ReceiveAnimationValue, false);
        GameEventHelper.SubscribeUnsubscribe(_onVerticalScreen.AliveOrNull(), EnableVertical, false);
        GameEventHelper.SubscribeUnsubscribe(_onHorizontalScreen.AliveOrNull(), EnableHorizontal, false);
        if (_feature is not null) _installedIn.RemoveRenderFeature(_feature);
        _installedIn = null;
        _passes = null;
    }

    public void ReceiveToggleOnValue(Vector4 value)
    {
        _eventData = value;
        if (value.W == 0f || _settings is null) return;
        for (int i = 0; i < _settings.Length; i++)
        {
            if (i == value.X && _settings[i].IsAlive()) _settings[i]!.Enabled = value.Y != 0f;
        }
    }

    public void ReceiveAnimationValue(float value) => _Animation01 = value;

    public void EnableVertical() => _IsVertical = true;

    public void EnableHorizontal() => _IsVertical = false;

    protected override void OnDisable()
    {
        Uninstall();
        base.OnDisable();
    }

    private void AddPasses(Camera camera, RenderPassQueue queue)
    {
        if (!_referenceCheckedPassed || _passes is null || _settings is null) return;
        _readyToDraw = false;
        if (camera.Kind == CameraKind.Ui) return;
        _readyToDraw = true;
        if (_eventData.W == 0f) return;
        float aspect = camera.Aspect;
        for (int i = 0; i < _passes.Length; i++)
        {
            if (_passes[i] is not { IsDestroyed: false } material || _settings[i] is not { } entry || !entry.Enabled) continue;
            material.SetFloat("_WOverH", aspect);
            material.SetFloat("_HOverW", aspect == 0f ? 0f : 1f / aspect);
            if (_UseEventToControlAnimation) material.SetFloat("_Effect01", _Animation01);
            material.SetFloat("_HorizontalOffset", _IsVertical ? PortraitHorizontalOffset : LandscapeHorizontalOffset);
            queue.AddFullScreenPass(material, entry.Event);
        }
    }

    private sealed class StackFeature : RenderFeature
    {
        private readonly VelmoraFullScreenEffectStack _stack;

        public StackFeature(VelmoraFullScreenEffectStack stack) => _stack = stack;

        protected override void AddPasses(Camera camera, RenderPassQueue passes) => _stack.AddPasses(camera, passes);
    }
}
