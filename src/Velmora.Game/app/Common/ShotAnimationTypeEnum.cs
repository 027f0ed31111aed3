namespace _Velmora.Game.App.Common;

/// <summary>The animation kind of the current shot.</summary>
public enum ShotAnimationTypeEnum
{
    Putt = 0,
    Chip = 1,
    Swing = 2,
    Practice = 3,
}
