using Velmora.Engine.Cameras;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.Cameras.Priorities;

/// <summary>
/// The scene's one camera brain, published by the camera director (or the brain's own assigner) so that cut-scenes
/// bind their camera shots to it.
/// </summary>
public class CameraBrainVariable : BaseVariable<CameraBrain?, CameraBrainEvent>
{
}
