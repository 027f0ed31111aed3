using _Velmora.Game.App.Common;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A constant or a shared variable holding the animation kind of a shot.</summary>
[Serializable]
public class ShotAnimationTypeEnumReference : BaseReference<ShotAnimationTypeEnum, ShotAnimationTypeEnumVariable>
{
    public ShotAnimationTypeEnumReference()
    {
    }

    public ShotAnimationTypeEnumReference(ShotAnimationTypeEnum value) : base(value)
    {
    }
}
