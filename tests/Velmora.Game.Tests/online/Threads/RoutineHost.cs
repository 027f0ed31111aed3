using Velmora.Engine;

namespace Velmora.Game.Tests.Online.Threads;

/// <summary>A live behaviour that runs the step routines under test.</summary>
internal sealed class RoutineHost : Behaviour
{
    public static RoutineHost Create() => new SceneObject("RoutineHost").AddComponent<RoutineHost>();
}
