using Velmora.Engine.Cameras;
using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.Cameras.Priorities;

/// <summary>Change callbacks taking the scene's camera brain.</summary>
public class CameraBrainEvent : CallbackList<CameraBrain?>
{
}
