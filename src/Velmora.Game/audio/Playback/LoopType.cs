namespace _Velmora.Game.Audio.Playback;

/// <summary>How a sound loops.</summary>
public enum LoopType
{
    /// <summary>Plays once; its end is reported.</summary>
    NonLoop = 0,

    /// <summary>The source loops the clip; no end is ever reported.</summary>
    ClipLoop = 1,

    /// <summary>The source plays the track once and its end is reported like NonLoop; the emitter records the flag.</summary>
    TrackLoop = 2,
}
