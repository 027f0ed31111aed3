using Velmora.Engine.Sequences;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Cameras.Cutscenes;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>A developer marker holding one cut-scene signal; what the signal does is content.</summary>
public sealed class SkipCutsceneDevMode : BaseBehaviour
{
    internal SignalMarker? _signal;
}
