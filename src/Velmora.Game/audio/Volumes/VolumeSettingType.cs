namespace _Velmora.Game.Audio.Volumes;

/// <summary>The five volume channels.</summary>
public enum VolumeSettingType
{
    Master = 0,
    Music = 1,
    Sfx = 2,
    Commentator = 3,
    Ambient = 4,
}
