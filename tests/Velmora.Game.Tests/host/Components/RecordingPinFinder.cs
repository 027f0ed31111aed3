using Velmora.Engine;
using _Velmora.Game.Host.Components;
using _Velmora.Game.Host.Models;

namespace Velmora.Game.Tests.Host.Components;

/// <summary>A pin-finder shot entry that keeps the swings it is handed.</summary>
public sealed class RecordingPinFinder : Behaviour, IPinFinderShotEntry
{
    [NonSerialized] internal List<SwingData> Shots = new();

    public void StartShotVisualization(SwingData data) => Shots.Add(data);
}
