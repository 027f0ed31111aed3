namespace _Velmora.Game.Audio.Playback;

/// <summary>How a clip collection picks its next clip.</summary>
public enum SequenceMode
{
    /// <summary>A uniformly random clip each time.</summary>
    Random = 0,

    /// <summary>A shuffle bag: every clip once per round.</summary>
    RandomNoImmediateRepeat = 1,

    /// <summary>The clips in content order, over and over.</summary>
    Sequential = 2,
}
