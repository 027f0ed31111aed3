using _Velmora.Game.App.Common;
using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking the camera drone's view.</summary>
public class DroneStateEvent : CallbackList<DroneState>
{
}
