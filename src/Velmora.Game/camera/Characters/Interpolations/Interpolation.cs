namespace _Velmora.Game.Characters;

/// <summary>
/// Turns samples of a remote object into smooth motion of a transform. The owner sets each new target and steps the
/// interpolation once per physics step with the step's length; it moves the transform while it is active or still
/// approaching its last target. Main thread only.
/// </summary>
public abstract class Interpolation<T>
{
    private bool _isActive;
    private bool _isInterpolating;
    private T _target = default!;

    /// <summary>Seconds; what they mean is the kind's (a turn's length, a playback delay, a smoothing time).</summary>
    private float _smoothTime;

    protected Interpolation(bool isActive, float smoothTime)
    {
        _isActive = isActive;
        _smoothTime = smoothTime;
    }

    public bool IsActive => _isActive;

    public bool IsInterpolating => _isInterpolating;

    public T Target => _target;

    public float SmoothTime => _smoothTime;

    /// <summary>One physics step of <paramref name="stepSeconds"/>.</summary>
    public void Update(float stepSeconds)
    {
        if (_isActive || _isInterpolating) Interpolate(stepSeconds);
    }

    protected abstract void Interpolate(float stepSeconds);

    public virtual void SetTarget(T data)
    {
        _target = data;
        _isInterpolating = true;
    }

    public void SetSmoothTime(float seconds) => _smoothTime = seconds;

    public void SetActive(bool isActive) => _isActive = isActive;

    public void SetInterpolating(bool isInterpolating) => _isInterpolating = isInterpolating;
}
