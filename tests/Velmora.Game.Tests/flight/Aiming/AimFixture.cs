/*
 * Builds the scene that the aim tests share: an engine, an aim origin, the events and a live
 * ShotControlRotation. Tests call SetUpShot first, then raise events or use Drag, and read the
 * result from Control, AimOrigin or RaisedYaws. Rotations raised by the control come back through
 * the listener, which turns the aim origin and records the yaw.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Mathematics;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Aiming;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Flight.Aiming;

/// <summary>
/// An aim origin and its <see cref="ShotControlRotation"/>, wired as content wires them: the aim origin takes every
/// raised rotation, and each raised yaw is recorded.
/// </summary>
internal sealed class AimFixture : IDisposable
{
    /// <summary>
    /// Must stay the first field: initialisers run in textual order, and the scene objects and
    /// events below are created while this engine exists.
    /// </summary>
    public readonly TestEngine Engine = new();
    public readonly SceneObject AimOrigin = new("AimOrigin");
    public readonly ShotSetupPayloadGameEvent SetUp = ContentAsset.Create<ShotSetupPayloadGameEvent>("ShotSetup");
    public readonly FloatGameEvent Voice = ContentAsset.Create<FloatGameEvent>("DoRotateAim");
    public readonly QuaternionGameEvent Rotation = ContentAsset.Create<QuaternionGameEvent>("Rotation");
    public readonly StringGameEvent ClubChange = ContentAsset.Create<StringGameEvent>("ClubChange");
    public readonly GameEvent ShotStarted = ContentAsset.Create<GameEvent>("ShotStarted");
    public readonly GameEvent ShotEnded = ContentAsset.Create<GameEvent>("ShotEnded");
    public readonly GameEvent Recenter = ContentAsset.Create<GameEvent>("Recenter");
    public readonly GameEvent OrientationChange = ContentAsset.Create<GameEvent>("OrientationChange");
    public readonly StringVariable Orientation = ContentAsset.Create<StringVariable>("CurrentOrientation");
    /// <summary>
    /// Holds only yaws that went through the Rotation event. A set-up or a recentring turns the aim
    /// origin directly and adds nothing here, so tests can count raises.
    /// </summary>
    public readonly List<float> RaisedYaws = new();
    public readonly ShotControlRotation Control;

    public AimFixture()
    {
        // Subscribed before the control goes live, so no raised rotation is missed. The yaw is
        // read back from the quaternion, so it arrives wrapped: a tracked 440 is recorded as about
        // 80.
        Rotation.AddListener(q =>
        {
            AimOrigin.Transform.Rotation = q;
            RaisedYaws.Add(QuaternionX.ToEuler(q).Y);
        });
        SceneObject template = SceneObject.CreateTemplate("ShotControlRotation");
        ShotControlRotation c = template.AddComponent<ShotControlRotation>();
        c.shotSetupPayloadGameEvent = SetUp;
        c._doRotateAimEvent = Voice;
        c.rotation = Rotation;
        c.clubChangeEvent = ClubChange;
        c.shotStartedEvent = ShotStarted;
        c.shotEndedEvent = ShotEnded;
        c.cameraRecenterEvent = Recenter;
        c._orientationChange = OrientationChange;
        c._currentOrientation = Orientation;
        c.ballAimOriginReference = new SceneObjectReference(AimOrigin);
        // The live copy, not the template's component; this is the one that answers the events.
        Control = EngineObject.Instantiate(template).GetComponent<ShotControlRotation>()!;
    }

    public InputInjector Input => Engine.Runner.Runtime.GetModule<InputModule>().Injector;

    /// <summary>
    /// Only the yaw varies between tests. The start (1, 0, 2) is fixed, and a test compares the aim
    /// origin with it.
    /// </summary>
    public void SetUpShot(float yawDegrees) =>
        SetUp.Raise(new ShotSetupPayload(new Vector3(1f, 0f, 2f), QuaternionX.Euler(0f, yawDegrees, 0f), new Vector3(0f, 0f, 100f), Quaternion.Identity));

    /// <summary>Presses at <paramref name="from"/>, moves by <paramref name="dx"/> pixels in <paramref name="steps"/> frames, and releases.</summary>
    public void Drag(float dx, int steps = 4, Vector2? from = null)
    {
        Vector2 start = from ?? new Vector2(400f, 300f);
        // The pointer is placed before the press, so the touch begins at the start point and not
        // wherever an earlier drag ended.
        Input.SetMousePosition(start);
        Input.PressMouseButton(0);
        Engine.Runner.Step();
        // A drag takes steps + 2 frames: one for the press, one for each move and one for the
        // release. With dx = 200 and 4 steps the pointer moves 50 pixels a frame.
        for (int i = 1; i <= steps; i++)
        {
            Input.SetMousePosition(start + new Vector2(dx * i / steps, 0f));
            Engine.Runner.Step();
        }
        Input.ReleaseMouseButton(0);
        Engine.Runner.Step();
    }

    public void Dispose() => Engine.Dispose();
}
