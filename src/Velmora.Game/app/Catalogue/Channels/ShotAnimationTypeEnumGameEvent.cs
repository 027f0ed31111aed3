using _Velmora.Game.App.Common;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A channel carrying the animation kind of a shot.</summary>
public class ShotAnimationTypeEnumGameEvent : GameEventBase<ShotAnimationTypeEnum>
{
}
