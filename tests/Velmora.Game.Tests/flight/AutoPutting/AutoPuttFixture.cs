/*
 * Sets up the scene, events and components for a complete auto-putting run and logs what happens
 * in it. The constructor goes in a fixed order: registry, ground and ball, recording listeners,
 * then a template that is fully wired before it is instantiated, and finally one frame. A test
 * raises DoAutoPutting with a number of putts, steps the engine and reads Events through TimeOf
 * and Count, or the chosen targets and path from Calculation and Movement. Dispose undoes the
 * static and scene state so that the next test starts afresh.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Common;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.AutoPutting;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Host.Voice;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Flight.Path;

namespace Velmora.Game.Tests.Flight.AutoPutting;

/// <summary>
/// A green of flat ground at height 0 (layer 8), a ball with its rigid body at the origin, a pin 20 m ahead on +Z and
/// the auto-putting object standing at the pin. Its candidate points lie under it on its local +Z, so once it faces
/// the ball they lie between the ball and the pin: two-putt candidates 8 m from the pin (12 m from the ball),
/// three-putt first candidates 5 m, second 2 m. Every event is recorded with its game time; the golfer answers the
/// putt animation with a club hit at once unless <see cref="Golfer"/> is off.
/// </summary>
internal sealed class AutoPuttFixture : IDisposable
{
    /// <summary>
    /// Declared first because field initialisers run in order: the engine must exist before the
    /// scene objects and assets below are created.
    /// </summary>
    public readonly TestEngine Engine = new();
    public readonly SceneObject Ball = new("Ball");
    public readonly Rigidbody Body;
    public readonly SceneObject Pin = new("Pin");
    public readonly IntGameEvent DoAutoPutting = ContentAsset.Create<IntGameEvent>("DoAutoPutting");
    public readonly GameEvent InHole = ContentAsset.Create<GameEvent>("AutoPutInHole");
    public readonly GameEvent ClubHit = ContentAsset.Create<GameEvent>("ClubHit");
    public readonly GameEvent Start = ContentAsset.Create<GameEvent>("OnAutoPuttStart");
    public readonly GameEvent Finish = ContentAsset.Create<GameEvent>("OnAutoPuttFinish");
    public readonly GameEvent Prepare = ContentAsset.Create<GameEvent>("OnPuttPrepare");
    public readonly ShotAnimationTypeEnumGameEvent Animation = ContentAsset.Create<ShotAnimationTypeEnumGameEvent>("ShotAnimationType");
    public readonly BoolVariable IsAutoputting = ContentAsset.Create<BoolVariable>("IsAutoputting");
    /// <summary>
    /// Entries stay in the order in which the events were raised, and one name can occur several
    /// times.
    /// </summary>
    public readonly List<(string Name, float Time)> Events = new();
    public readonly AutoPuttingController Controller;
    public readonly AutoPuttingPointsCalculation Calculation;
    public readonly AutoPuttingMovement Movement;
    /// <summary>
    /// Read each time the animation event arrives, not in the constructor, so an object initialiser
    /// that runs after construction can still switch it off.
    /// </summary>
    public bool Golfer = true;
    private readonly SceneObject _registry;

    /// <summary>
    /// A null list selects the default candidates, while an empty array is kept as it is and gives
    /// a set without candidates.
    /// </summary>
    public AutoPuttFixture(bool withPin = true, Vector3[]? twoPutt = null, Vector3[]? threeFirst = null, Vector3[]? threeSecond = null)
    {
        // The fields are filled in on the template, so the instance made from it below has its
        // events and variables from the start.
        SceneObject registry = SceneObject.CreateTemplate("Gvs");
        Gvs gvs = registry.AddComponent<Gvs>();
        (gvs._onAutoPuttStartEvent, gvs._onAutoPuttFinishEvent, gvs._onPuttPrepareEvent) = (Start, Finish, Prepare);
        (gvs._shotAnimationTypeEnumGameEvent, gvs._isAutoputting) = (Animation, IsAutoputting);
        _registry = EngineObject.Instantiate(registry);
        // Input locks are static and outlive a fixture; one left by an earlier run would distort
        // the lock checks.
        VoiceInputUtility.RemoveInputLock(VoiceInputUtility.AUTO_PUTTING);

        FlightFixture.Ground(new Vector3(0f, 0f, 10f), 200f);
        Body = Ball.AddComponent<Rigidbody>();
        // A kinematic body is not moved by gravity, so the ball stays at the origin until a putt
        // rolls it. One test also relies on this value to show that an aborted run leaves the body
        // alone.
        Body.IsKinematic = true;
        Pin.Transform.Position = new Vector3(0f, 0f, 20f);

        // The listeners are attached before the controller is instantiated, so events raised
        // during its start-up would be recorded too.
        Start.AddListener(() => Record("Start"));
        Finish.AddListener(() => Record("Finish"));
        Prepare.AddListener(() => Record("Prepare"));
        InHole.AddListener(() => Record("InHole"));
        // The animation is recorded before the hit is raised, so its entry comes ahead of anything
        // the hit sets off. The hit arrives while the animation event is still being delivered, so
        // the code under test must cope with that order.
        Animation.AddListener(type =>
        {
            Record("Animation " + type);
            if (Golfer) ClubHit.Raise();
        });

        var ballVariable = ContentAsset.Create<SceneObjectVariable>("Ball");
        ballVariable.Value = Ball;
        var ground = ContentAsset.Create<LayerMaskVariable>("Ground");
        // A mask has one bit per layer: layer 8 gives 1 << 8 = 256.
        ground._value = 1 << FlightFixture.GroundLayer;

        SceneObject template = SceneObject.CreateTemplate("AutoPutting");
        // The candidates are placed relative to this object, so standing it at the pin makes their
        // local length the distance to the pin.
        template.Transform.Position = Pin.Transform.Position;
        var controller = template.AddComponent<AutoPuttingController>();
        var calculation = template.AddComponent<AutoPuttingPointsCalculation>();
        var movement = template.AddComponent<AutoPuttingMovement>();
        (controller._ballReference, controller._doAutoPuttingEvent, controller._autoPutInHoleEvent) = (ballVariable, DoAutoPutting, InHole);
        // Left unset otherwise, so that a test can start a run without a known pin and supply one
        // later.
        if (withPin) controller._pinReference = new SceneObjectReference(Pin);
        calculation._layerMask = ground;
        Points(template, calculation._2puttFirstPoints, twoPutt ?? new[] { new Vector3(0f, 0f, 8f) });
        Points(template, calculation._3puttFirstPoints, threeFirst ?? new[] { new Vector3(0f, 0f, 5f) });
        Points(template, calculation._3puttSecondPoints, threeSecond ?? new[] { new Vector3(0f, 0f, 2f) });
        (movement._autoPuttingPointsCalculation, movement._onClubHitEvent, movement._layerMask) = (calculation, ClubHit, ground);
        SceneObject copy = EngineObject.Instantiate(template);
        // Tests must use the components of the instantiated copy; the template's own components
        // are not the ones that run.
        Controller = copy.GetComponent<AutoPuttingController>()!;
        Calculation = copy.GetComponent<AutoPuttingPointsCalculation>()!;
        Movement = copy.GetComponent<AutoPuttingMovement>()!;
        // One frame passes before a test raises anything, which lets the new components finish
        // their start-up.
        Engine.Runner.Step();
    }

    /// <summary>
    /// The local position is set after parenting, so it counts from the parent. Once the object at
    /// z 20 faces the ball at z 0, its +Z points back towards the ball: local z 8 lands at world z
    /// 20 - 8 = 12.
    /// </summary>
    private static void Points(SceneObject parent, List<Transform?> list, Vector3[] localPositions)
    {
        foreach (Vector3 local in localPositions)
        {
            SceneObject point = SceneObject.CreateTemplate("Point");
            point.Transform.SetParent(parent.Transform, false);
            point.Transform.LocalPosition = local;
            list.Add(point.Transform);
        }
    }

    /// <summary>
    /// Game time advances with the stepped frames, so gaps between entries do not depend on how
    /// fast the test machine is.
    /// </summary>
    private void Record(string name) => Events.Add((name, Time.GameTime));

    /// <summary>
    /// The occurrence counts from 0, so 1 means the second putt. An event that was not recorded
    /// that often throws and fails the test.
    /// </summary>
    public float TimeOf(string name, int occurrence = 0) => Events.Where(e => e.Name == name).ElementAt(occurrence).Time;

    /// <summary>
    /// RunToFinish waits for a count above 0 and so returns at once after an earlier finish. A
    /// second run in the same fixture has to wait for a count above 1 instead.
    /// </summary>
    public int Count(string name) => Events.Count(e => e.Name == name);

    /// <summary>Steps in 10 ms frames until the finish event (at most <paramref name="seconds"/>).</summary>
    public bool RunToFinish(float seconds = 60f) => Engine.Runner.StepUntil(() => Count("Finish") > 0, (int)(seconds / 0.01f), 0.01f);

    public void Dispose()
    {
        VoiceInputUtility.RemoveInputLock(VoiceInputUtility.AUTO_PUTTING);
        // The registry goes while the engine is still alive, hence before the engine itself is
        // disposed.
        EngineObject.DestroyImmediate(_registry);
        Engine.Dispose();
    }
}
