using _Velmora.Game.App.Common;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A shared variable holding the animation kind of a shot.</summary>
public class ShotAnimationTypeEnumVariable : BaseVariable<ShotAnimationTypeEnum, ShotAnimationTypeEnumEvent>
{
}
