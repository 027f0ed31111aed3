using Velmora.Engine;

namespace _Velmora.Game.Ui.Tweening;

/// <summary>
/// The UI widgets' tweens of one engine, advanced once per frame after Update and the step routines, in the order
/// they were started. Tweens with an id can be found and killed by it. One instance per engine
/// (<see cref="For(EngineRuntime)"/>), so parallel engines never share tweens.
/// </summary>
public sealed class UiTweenModule : EngineModule
{
    /// <summary>Runs after the engine's own frame tweens.</summary>
    public const int AfterUpdateOrder = 200;

    private readonly List<UiTween> _tweens = new();
    private readonly List<UiTween> _step = new();

    public static UiTweenModule For(EngineRuntime runtime) => runtime.GetModule<UiTweenModule>();

    /// <summary>The module of the current engine.</summary>
    public static UiTweenModule Current => For(EngineRuntime.Current);

    public int ActiveCount => _tweens.Count;

    protected override void OnAttached() => Runtime.AddStageHook(FrameStage.AfterUpdate, AfterUpdateOrder, Tick);

    /// <summary>Starts a tween that hands eased progress 0..1 to <paramref name="onUpdate"/> over <paramref name="duration"/> seconds.</summary>
    public UiTween Start(float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var tween = new UiTween(duration, onUpdate);
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Kills every active tween with the id (completing them when asked); the number killed.</summary>
    public int Kill(string id, bool complete = false)
    {
        int killed = 0;
        foreach (UiTween tween in Matching(id))
        {
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>The active tweens with the id, in start order (a copy).</summary>
    public List<UiTween> Matching(string id)
    {
        var found = new List<UiTween>();
        for (int i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].IsActive && string.Equals(_tweens[i].Id, id, StringComparison.Ordinal)) found.Add(_tweens[i]);
        }
        return found;
    }

    private void Tick()
    {
        if (_tweens.Count == 0) return;
        float delta = Runtime.Time.DeltaTime;
        _step.Clear();
        _step.AddRange(_tweens);
        for (int i = 0; i < _step.Count; i++)
        {
            UiTween tween = _step[i];
            try { tween.Advance(delta); }
            catch (Exception e) { Runtime.Logger.Exception(e, "UiTween update failed"); tween.Kill(); }
        }
        _tweens.RemoveAll(static t => !t.IsActive);
    }
}
