namespace Velmora.Engine.Animation;

/// <summary>Keyframed curves over a transform hierarchy plus timed events; <see cref="Length"/> in seconds.</summary>
public sealed class AnimationClip : ContentAsset
{
    private float _length = 1f;
    private bool _loop;
    private List<AnimationCurve> _curves = new();
    private List<AnimationEvent> _events = new();

    public float Length
    {
        get => _length;
        set => _length = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A clip lasts more than 0 s.");
    }

    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    public List<AnimationCurve> Curves => _curves;

    /// <summary>Events in time order (kept sorted by <see cref="AddEvent"/>).</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public void AddEvent(AnimationEvent animationEvent)
    {
        _events.Add(animationEvent);
        _events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }

    protected internal override void OnEnable() => _events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
}
