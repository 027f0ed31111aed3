using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Sequences;
using _Velmora.Game.App.Catalogue;

namespace _Velmora.Game.Cameras.Cutscenes;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>Writes the length (whole seconds, truncated) of the cut-scene of its object's player into a variable on each enabling.</summary>
public sealed class SetCutsceneLengthVariableOnActivation : Behaviour
{
    internal IntVariable? _cutsceneLengthVariable;
    [NonSerialized] internal SequenceAsset? _cutsceneAsset;
    [NonSerialized] internal int _length;

    public int Length => _length;

    protected override void Awake()
    {
        _cutsceneAsset = SceneObject.GetComponent<SequencePlayer>()?.Sequence;
        if (_cutsceneAsset is not null) _length = ToWholeSeconds(_cutsceneAsset.Duration);
    }

    protected override void OnEnable()
    {
        EngineLog.Info("SetCutsceneLengthVariableOnActivation length: " + _length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (_cutsceneLengthVariable.IsAlive()) _cutsceneLengthVariable.Value = _length;
    }

    /// <summary>Seconds truncated toward zero; an infinite or unknown duration gives <see cref="int.MinValue"/>.</summary>
    internal static int ToWholeSeconds(double seconds) =>
        double.IsFinite(seconds) && seconds < int.MaxValue && seconds > int.MinValue ? (int)seconds : int.MinValue;
}
