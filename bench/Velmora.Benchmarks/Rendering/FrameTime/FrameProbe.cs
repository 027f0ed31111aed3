using System.Diagnostics;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.HostLink;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Events;

namespace Velmora.Benchmarks.Rendering.FrameTime;

/// <summary>
/// Watches a running game from its frame hooks: the time of every frame from its input poll to its end, the log lines
/// written during it (which name what a slow frame did), the messages sent to the host, and the frames from each swing
/// arriving on the swing-data channel to the shot-started channel.
/// </summary>
public sealed class FrameProbe
{
    public const string SwingChannelId = "Events/Host/OnSwingDataReceived";
    public const string ShotStartedChannelId = "Events/Flight/ShotStartedEvent";

    private readonly EngineRuntime _runtime;
    private readonly Stopwatch _clock = new();
    private readonly List<string> _linesThisFrame = new();
    private long? _swingFrame;
    private bool _channelsWatched;

    public FrameProbe(EngineRuntime runtime)
    {
        _runtime = runtime;
        runtime.AddStageHook(FrameStage.PollInput, int.MinValue, OnFrameStart);
        runtime.AddStageHook(FrameStage.EndOfFrame, int.MaxValue, OnFrameEnd);
        runtime.Logger.LogReceived += entry => { if (_clock.IsRunning) _linesThisFrame.Add(entry.Message); };
        runtime.GetModule<HostLinkModule>().MessageSent += Sent.Add;
    }

    public List<FrameRecord> Frames { get; } = new();

    public List<string> Sent { get; } = new();

    /// <summary>For each swing, the frames from the one it arrived in to the one its shot started in (0: the same frame).</summary>
    public List<long> SwingToShotFrames { get; } = new();

    private void OnFrameStart()
    {
        _linesThisFrame.Clear();
        _clock.Restart();
        if (!_channelsWatched) WatchChannels();
    }

    private void OnFrameEnd()
    {
        _clock.Stop();
        Frames.Add(new FrameRecord(_runtime.Time.FrameCount, _clock.Elapsed.TotalMilliseconds, _linesThisFrame.ToArray()));
    }

    /// <summary>The channels are content: they are watched once the game has loaded them.</summary>
    private void WatchChannels()
    {
        ContentDatabase content = _runtime.GetModule<ContentModule>().Database;
        if (!content.TryGetLoadedAsset(SwingChannelId, out ContentAsset? swing) || !content.TryGetLoadedAsset(ShotStartedChannelId, out ContentAsset? shot)) return;
        if (swing is not GameEventBase swingChannel || shot is not GameEventBase shotChannel) return;
        _channelsWatched = true;
        swingChannel.AddListener(() => _swingFrame ??= _runtime.Time.FrameCount);
        shotChannel.AddListener(() =>
        {
            if (_swingFrame is not { } from) return;
            SwingToShotFrames.Add(_runtime.Time.FrameCount - from);
            _swingFrame = null;
        });
    }
}

/// <summary>One measured frame: its number, its time from input poll to end in milliseconds, and the log lines written in it.</summary>
public sealed record FrameRecord(long Frame, double Milliseconds, string[] Lines);
