using _Velmora.Game.App.Common;

namespace _Velmora.Game.Flight.ShotTypes;

/// <summary>One band of the shot-animation table: the animation type for carries in [minimum, maximum] yards, both inclusive.</summary>
[Serializable]
public sealed class ShotTypeValues
{
    /// <summary>The band's label in content.</summary>
    public string? name;
    public ShotAnimationTypeEnum ShotTypeEnum;
    /// <summary>Carry, yards.</summary>
    public float minimumDistance;
    /// <summary>Carry, yards.</summary>
    public float maximumDistance;

    public ShotTypeValues()
    {
    }

    /// <summary>The label becomes the type's name; <paramref name="name"/> is not used.</summary>
    public ShotTypeValues(string? name, ShotAnimationTypeEnum shotTypeEnum, float minimumDistance, float maximumDistance)
    {
        ShotTypeEnum = shotTypeEnum;
        this.minimumDistance = minimumDistance;
        this.maximumDistance = maximumDistance;
        this.name = shotTypeEnum.ToString();
    }

    public ShotAnimationTypeEnum GetShotTypeEnum() => ShotTypeEnum;

    public string? GetName() => name;

    public float GetMinimumDistance() => minimumDistance;

    public float GetMaximumDistance() => maximumDistance;

    public void SetName(string? text) => name = text;
}
