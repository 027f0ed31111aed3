using System.Numerics;

namespace Velmora.Engine.Audio;

/// <summary>
/// The engine's software mixer. At the end of every frame it mixes every playing source into one interleaved
/// stereo float block covering the frame's unscaled time (frames = unscaled delta × output rate, the fraction
/// carried to the next frame) and hands the block to the <see cref="Output"/>. Sources are mixed in the order
/// they were enabled. While <see cref="Paused"/>, silence is handed on and no source moves.
/// Get it with <c>runtime.GetModule&lt;AudioSystem&gt;()</c>.
/// </summary>
public sealed class AudioSystem : EngineModule
{
    public const int DefaultSampleRate = 48000;

    /// <summary>Order of the mixing hook at the end of the frame.</summary>
    public const int StageOrder = 1000;

    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();
    private IAudioOutput _output = new HeadlessAudioOutput();
    private bool _outputOpen;
    private bool _warnedNoDevice;
    private bool _warnedListeners;
    private float[] _block = new float[2 * 4096];
    private int _blockFrames;
    private double _frameDebt;
    private float _volume = 1f;

    public IAudioOutput Output => _output;

    public int SampleRate => _output.SampleRate;

    /// <summary>True when the output is a real device; false headless or after a device failed to open.</summary>
    public bool HasDevice => _output is not HeadlessAudioOutput;

    /// <summary>Everything silent and held; the host's music state and the window's pause set this.</summary>
    public bool Paused { get; set; }

    /// <summary>Master volume, 0 to 1, applied after the mixer groups.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The master volume must be a number.");
            _volume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>The listener that hears, or null (positional sounds are then heard from the origin, facing +Z).</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[0] : null;

    /// <summary>The last mixed block: interleaved stereo floats, <see cref="OutputFrames"/> frames.</summary>
    public ReadOnlySpan<float> OutputBuffer => _block.AsSpan(0, 2 * _blockFrames);

    public int OutputFrames => _blockFrames;

    /// <summary>Frames handed to the output since the engine started.</summary>
    public long FramesMixed { get; private set; }

    /// <summary>
    /// Sends sound to <paramref name="output"/> from now on. When it cannot open (no sound device) one warning is
    /// written and the engine plays silently through a headless output of the same rate.
    /// </summary>
    public void SetOutput(IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        CloseOutput();
        _output = output;
        OpenOutput();
    }

    protected internal override void OnAttached() => Runtime.AddStageHook(FrameStage.EndOfFrame, StageOrder, Advance);

    protected internal override void OnShutdown() => CloseOutput();

    internal void AddSource(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void RemoveSource(AudioSource source) => _sources.Remove(source);

    internal void AddListener(AudioListener listener)
    {
        if (_listeners.Contains(listener)) return;
        _listeners.Add(listener);
        if (_listeners.Count > 1 && !_warnedListeners)
        {
            _warnedListeners = true;
            Runtime.Logger.Warning($"There are {_listeners.Count} audio listeners enabled; only the one on '{_listeners[0].Name}' hears.");
        }
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    private void Advance()
    {
        _frameDebt += (double)Runtime.Time.UnscaledDeltaTime * SampleRate;
        int frames = (int)(_frameDebt + 1e-6);
        _frameDebt -= frames;
        if (frames <= 0)
        {
            _blockFrames = 0;
            return;
        }
        Mix(frames);
        if (!_outputOpen) OpenOutput();
        _output.Submit(OutputBuffer);
        FramesMixed += frames;
    }

    /// <summary>Mixes one block of <paramref name="frames"/> into <see cref="OutputBuffer"/> without handing it on.</summary>
    internal void Mix(int frames)
    {
        if (_block.Length < 2 * frames) _block = new float[2 * frames];
        _blockFrames = frames;
        Span<float> block = _block.AsSpan(0, 2 * frames);
        block.Clear();
        if (Paused) return;

        AudioListener? listener = Listener;
        var pose = listener is null
            ? new SoftwareMixer.ListenerPose(Vector3.Zero, Quaternion.Identity)
            : new SoftwareMixer.ListenerPose(listener.Transform.Position, Quaternion.Inverse(listener.Transform.Rotation));
        int rate = SampleRate;
        for (int i = 0; i < _sources.Count; i++)
        {
            AudioSource source = _sources[i];
            if (!source.IsPlaying) continue;
            Vector3 position = source.SpatialBlend > 0f ? source.Transform.Position : Vector3.Zero;
            SoftwareMixer.TargetGains(source, position, pose, _volume, out float left, out float right);
            SoftwareMixer.MixSource(source, block, frames, rate, left, right);
        }
        SoftwareMixer.Clamp(block);
    }

    private void OpenOutput()
    {
        _outputOpen = true;
        bool opened;
        string reason;
        try
        {
            opened = _output.TryOpen(out reason);
        }
        catch (Exception e)
        {
            opened = false;
            reason = e.Message;
        }
        if (opened) return;
        if (!_warnedNoDevice)
        {
            _warnedNoDevice = true;
            Runtime.Logger.Warning($"No sound device could be opened ({reason}); sound plays silently.");
        }
        _output = new HeadlessAudioOutput(_output.SampleRate > 0 ? _output.SampleRate : DefaultSampleRate);
    }

    private void CloseOutput()
    {
        if (!_outputOpen) return;
        _outputOpen = false;
        try { _output.Close(); }
        catch (Exception e) { Runtime.Logger.Exception(e, "Closing the sound output failed"); }
    }
}
