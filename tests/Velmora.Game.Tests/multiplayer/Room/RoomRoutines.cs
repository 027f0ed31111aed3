using System.Collections;
using Velmora.Engine;

namespace Velmora.Game.Tests.Multiplayer.Room;

/// <summary>Runs the room systems' step routines in a test: started on a behaviour, stepped until they call back.</summary>
internal static class RoomRoutines
{
    /// <summary>What the routine called back with; fails the test when it does not call back within the stepper's bound.</summary>
    public static T Run<T>(Behaviour host, Func<Func<bool>, bool> stepUntil, Func<Action<T>, IEnumerator> routine)
    {
        bool done = false;
        T result = default!;
        host.StartRoutine(routine(r => (result, done) = (r, true)));
        Assert.True(stepUntil(() => done), "the room routine did not call back");
        return result;
    }

    /// <summary>A routine without a completion of its own, made to call back when it ends.</summary>
    public static IEnumerator Then(IEnumerator routine, Action<bool> done)
    {
        yield return routine;
        done(true);
    }
}
