using _Velmora.Game.App.Common;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking the animation kind of a shot.</summary>
public class ShotAnimationTypeEnumEvent : EditorCallbackList<ShotAnimationTypeEnum>
{
}
