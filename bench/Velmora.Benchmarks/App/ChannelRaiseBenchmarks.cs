/*
 * Measures one raise on an int, a Vector3 and a plain event channel, and one write to an int
 * variable. Setup creates the four assets and gives each the same ten sinks, registered once as
 * listener objects and once as delegates, so a single raise or write reaches twenty targets. The
 * sinks only do a small sum, which keeps the cost of the dispatch itself in view. The int raise,
 * the vector raise and the variable write share one counter that goes up before each use.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;

namespace Velmora.Benchmarks.App;

/// <summary>
/// Raising channels and writing variables with ten listeners and ten callbacks each: a raise must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ChannelRaiseBenchmarks
{
    private const int Listeners = 10;

    private IntGameEvent _intChannel = null!;
    private Vector3GameEvent _vectorChannel = null!;
    private GameEvent _plainChannel = null!;
    private IntVariable _variable = null!;
    private int _value;

    /// <summary>
    /// The listener methods add and the callbacks subtract, so the total stays small over millions
    /// of raises: an int raise of 5 gives +5 and -5 in each sink.
    /// </summary>
    private sealed class Sink : IGameEventListener<int>, IGameEventListener<Vector3>, IGameEventListener
    {
        public long Total;

        public object? OnEventRaised(int value)
        {
            Total += value;
            return null;
        }

        public object? OnEventRaised(Vector3 value)
        {
            Total += (long)value.X;
            return null;
        }

        public object? OnEventRaised()
        {
            Total++;
            return null;
        }

        public void OnInt(int value) => Total -= value;

        public void OnVector(Vector3 value) => Total -= (long)value.Y;

        public void OnPlain() => Total--;
    }

    [GlobalSetup]
    public void Setup()
    {
        _intChannel = ContentAsset.Create<IntGameEvent>("int");
        _vectorChannel = ContentAsset.Create<Vector3GameEvent>("vector");
        _plainChannel = ContentAsset.Create<GameEvent>("plain");
        _variable = ContentAsset.Create<IntVariable>("variable");
        for (int i = 0; i < Listeners; i++)
        {
            var sink = new Sink();
            // The casts pick the AddListener overload: a listener object or a delegate. Sink
            // implements three listener interfaces, so the cast also says which one is registered.
            _intChannel.AddListener((IGameEventListener<int>)sink);
            _intChannel.AddListener((Action<int>)sink.OnInt);
            _vectorChannel.AddListener((IGameEventListener<Vector3>)sink);
            _vectorChannel.AddListener((Action<Vector3>)sink.OnVector);
            _plainChannel.AddListener((IGameEventListener)sink);
            _plainChannel.AddListener((Action)sink.OnPlain);
            _variable.AddListener((Action<int>)sink.OnInt);
            // The variable gets the plain listener interface, so this half of its targets is told
            // of a change without receiving the value.
            _variable.AddListener((IGameEventListener)sink);
        }
    }

    [Benchmark(Baseline = true, Description = "IntGameEvent.Raise: 10 typed listeners + 10 typed callbacks")]
    public void RaiseTypedInt() => _intChannel.Raise(++_value);

    [Benchmark(Description = "Vector3GameEvent.Raise: 10 typed listeners + 10 typed callbacks")]
    public void RaiseTypedVector3() => _vectorChannel.Raise(new Vector3(++_value, 1f, 2f));

    [Benchmark(Description = "GameEvent.Raise: 10 plain listeners + 10 callbacks")]
    public void RaisePlain() => _plainChannel.Raise();

    /// <summary>
    /// The increment comes first, so each write differs from the one before. Writing a constant
    /// would no longer measure a changing write.
    /// </summary>
    [Benchmark(Description = "IntVariable.Value write (changing): 10 change callbacks + 10 listeners")]
    public void WriteVariable() => _variable.Value = ++_value;
}
