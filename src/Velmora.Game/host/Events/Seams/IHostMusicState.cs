namespace _Velmora.Game.Host.Events;

/// <summary>What the events controller needs of the audio service: true resumes the paused sounds and the music, false pauses them.</summary>
public interface IHostMusicState
{
    void SetMusicState(bool musicState);
}
