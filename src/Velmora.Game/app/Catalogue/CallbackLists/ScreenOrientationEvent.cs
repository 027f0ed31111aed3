using Velmora.Engine.Content.Callbacks;
using Velmora.Engine.Platform;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking the screen orientation.</summary>
[Serializable]
public class ScreenOrientationEvent : CallbackList<ScreenOrientation>
{
}
