using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.Session.Holes;
using _Velmora.Game.World.Courses;

namespace _Velmora.Game.Session.PinFinder;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The target range's pin and its start locations: four groups, one per club ("8 Iron", "9 Iron", "Pitching Wedge",
/// "Sand Wedge"; any other club uses the 8 iron's), each object's children being the starts. Hands out a random start
/// of the club's group. The first set-up in a scene stays <see cref="instance"/>.
/// </summary>
public sealed class PinFinderSetup : FirstInstanceBehaviour<PinFinderSetup>
{
    public const string EightIron = "8 Iron", NineIron = "9 Iron", PitchingWedge = "Pitching Wedge", SandWedge = "Sand Wedge";

    internal Transform? pinLocation;
    internal int groundLayerMask = Physics.DefaultRaycastLayers;
    internal GolfHoleReferences? holeReferences;
    internal GolfHoleReferencesGameEvent? golfHoleReferencesEvent;
    internal SceneObject? startLocations_8Iron;
    internal SceneObject? startLocations_9Iron;
    internal SceneObject? startLocations_Pw;
    internal SceneObject? startLocations_Sw;
    /// <summary>Degrees of slope above which a start is lifted by <see cref="angleGroundOffset"/> metres.</summary>
    internal float angleThreshold = 3f;
    internal float angleGroundOffset = 0.1f;
    /// <summary>Take the pin, the start groups and the water from the first hole of the generated course above.</summary>
    internal bool _fromCourse;
    /// <summary>With <see cref="_fromCourse"/>: the channel the cup's trigger raises when the ball drops in.</summary>
    internal GameEvent? _inHoleEvent;
    [NonSerialized] private Transform? chosenTarget;

    public static PinFinderSetup? instance => First;

    public Transform? PinLocation => pinLocation;
    public Transform? ChosenTarget => chosenTarget;

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate || !_fromCourse) return;
        CourseMapGenerator? course = GetComponentInParent<CourseMapGenerator>();
        if (course?.Holes is not { Count: > 0 } holes)
        {
            EngineLog.Error($"PinFinderSetup: '{SceneObject.Path}' has no generated course with a hole above it");
            return;
        }
        GeneratedHole hole = holes[0];
        pinLocation = hole.PinLocation;
        startLocations_8Iron = Group(EightIron);
        startLocations_9Iron = Group(NineIron);
        startLocations_Pw = Group(PitchingWedge);
        startLocations_Sw = Group(SandWedge);
        if (hole.PinLocation.SceneObject.GetComponentInChildren<BoxCollider>() is { IsTrigger: true } cup)
        {
            var register = cup.SceneObject.AddComponent<TriggerRegister_PinFinder>();
            register.inHoleEvent = _inHoleEvent;
        }
        foreach (Collider water in course.SceneObject.GetComponentsInChildren<Collider>(true).Where(c => c.SceneObject.Layer == course.WaterLayer && c.IsTrigger))
        {
            if (water.GetComponent<WaterCollisionPinFinder>() is null) water.SceneObject.AddComponent<WaterCollisionPinFinder>();
        }

        SceneObject? Group(string club) => hole.StartGroups.TryGetValue(club, out SceneObject? group) ? group : null;
    }

    protected override void Start()
    {
        holeReferences ??= new GolfHoleReferences { name = "Pin Finder" };
        holeReferences.pinLocation = pinLocation;
        golfHoleReferencesEvent.AliveOrNull()?.Raise(holeReferences);
    }

    /// <summary>
    /// A uniformly random start of the club's group. An empty group falls back to the 8 iron's, and with no start at all
    /// the pin finder has nowhere to stand: null, with an error.
    /// </summary>
    public Transform? GetStartLocation(string? clubType)
    {
        SceneObject? group = GroupFor(clubType);
        if (group.AliveOrNull() is not { Transform.ChildCount: > 0 }) group = startLocations_8Iron;
        if (group.AliveOrNull() is not { Transform.ChildCount: > 0 } live)
        {
            EngineLog.Error($"PinFinderSetup: no start location for \"{clubType}\" nor in the 8 iron group");
            return null;
        }
        chosenTarget = live.Transform.GetChild(EngineRandom.Range(0, live.Transform.ChildCount));
        return chosenTarget;
    }

    private SceneObject? GroupFor(string? clubType) => clubType switch
    {
        NineIron => startLocations_9Iron,
        PitchingWedge => startLocations_Pw,
        SandWedge => startLocations_Sw,
        _ => startLocations_8Iron,
    };

    /// <summary>Places every start on the ground below it and turns it toward the pin (yaw only); for authoring tools.</summary>
    public void SetUpChildTransforms()
    {
        foreach ((SceneObject? group, string name, string word) in new[]
                 {
                     (startLocations_8Iron, "8 iron", "8 iron"), (startLocations_9Iron, "9 iron", "9 iron"),
                     (startLocations_Pw, "PW", "PW"), (startLocations_Sw, "SW", "SW"),
                 })
        {
            if (group.AliveOrNull() is not { } live)
            {
                EngineLog.Error($"No {name} start locations found");
                continue;
            }
            foreach (Transform child in live.Transform.Children)
            {
                if (!Physics.Raycast(child.Position + new Vector3(0f, 50f, 0f), -Vector3.UnitY, out RaycastHit hit, 100f, groundLayerMask, QueryTriggerInteraction.Ignore))
                {
                    EngineLog.Error($"No ground found for {word} start location");
                    continue;
                }
                float slope = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(hit.Normal), Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;
                child.Position = slope > angleThreshold ? hit.Point + new Vector3(0f, angleGroundOffset, 0f) : hit.Point;
            }
        }
        if (pinLocation.AliveOrNull() is not { } pin) return;
        foreach (SceneObject? group in new[] { startLocations_8Iron, startLocations_9Iron, startLocations_Pw, startLocations_Sw })
        {
            if (group.AliveOrNull() is not { } live) continue;
            foreach (Transform child in live.Transform.Children)
            {
                Vector3 to = pin.Position - child.Position;
                child.Rotation = QuaternionX.Euler(0f, QuaternionX.ToEuler(QuaternionX.LookRotation(to)).Y, 0f);
            }
        }
    }
}
