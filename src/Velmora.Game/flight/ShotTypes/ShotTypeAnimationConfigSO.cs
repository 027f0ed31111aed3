using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Common;

namespace _Velmora.Game.Flight.ShotTypes;

/// <summary>Which swing clip a carry plays: the bands are tried in order; a carry in none of them plays the full swing.</summary>
public sealed class ShotTypeAnimationConfigSO : BaseConfig
{
    public ShotTypeValues[] shotTypeValues = Array.Empty<ShotTypeValues>();

    /// <summary>The type of the first band holding the carry (yards, bounds inclusive); <see cref="ShotAnimationTypeEnum.Swing"/> otherwise.</summary>
    public ShotAnimationTypeEnum GetShotType(float carryDistance)
    {
        ShotTypeValues[]? bands = shotTypeValues;
        if (bands is null) return ShotAnimationTypeEnum.Swing;
        foreach (ShotTypeValues? band in bands)
        {
            if (band is not null && band.minimumDistance <= carryDistance && carryDistance <= band.maximumDistance) return band.ShotTypeEnum;
        }
        return ShotAnimationTypeEnum.Swing;
    }
}
