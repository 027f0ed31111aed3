using _Velmora.Game.App.Common;
using _Velmora.Game.App.Events;

using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking the animation kind of a shot.</summary>
public class ShotAnimationTypeEnumEvent : CallbackList<ShotAnimationTypeEnum>
{
}
