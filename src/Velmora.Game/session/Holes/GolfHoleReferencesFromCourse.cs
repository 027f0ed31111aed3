using Velmora.Engine;
using Velmora.Engine.Physics;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.World.Courses;

namespace _Velmora.Game.Session.Holes;

#pragma warning disable CS0649 // set by the content loader from the session template

/// <summary>
/// Takes the holes of the generated course map above it into the hole container, at creation: each hole's name,
/// par, tees, pin, scenery (flag and tee mat) and bot route, in course order. Each cup's trigger gets the channels
/// that tell the session the ball is in or out of the cup, and the course's name is written for the session's texts.
/// Must come before the hole container on its object, and the session must be enabled after it (it sums the pars then).
/// </summary>
public sealed class GolfHoleReferencesFromCourse : Behaviour
{
    internal GolfModeHoleContainer? _holeContainer;
    internal GameEvent? _cupTriggerEnterEvent;
    internal GameEvent? _cupTriggerExitEvent;
    internal StringVariable? _courseNameVariable;

    protected override void Awake()
    {
        CourseMapGenerator? course = GetComponentInParent<CourseMapGenerator>();
        if (course is null)
        {
            Log.Error(LogTag.GameState, () => $"GolfHoleReferencesFromCourse.Awake, '{SceneObject.Path}': no course map above it");
            return;
        }
        if (_holeContainer.IsNull())
        {
            Log.Error(LogTag.GameState, () => $"GolfHoleReferencesFromCourse.Awake, '{SceneObject.Path}': _holeContainer.IsNull");
            return;
        }
        if (_courseNameVariable.IsAlive() && course.Course is { } description) _courseNameVariable!.Value = description.CourseName;

        List<GolfHoleReferences?> holes = _holeContainer!.holeReferences;
        holes.Clear();
        foreach (GeneratedHole generated in course.Holes)
        {
            holes.Add(new GolfHoleReferences
            {
                name = generated.Name,
                par = generated.Par,
                teeLocation = generated.TeeLocations.ToArray<Transform?>(),
                pinLocation = generated.PinLocation,
                holeSpecificObjects = generated.HoleSpecificObjects.ToList<SceneObject?>(),
                botWaypoints = generated.BotWaypoints.ToList<Transform?>(),
            });
            RegisterCup(generated.PinLocation);
        }
    }

    private void RegisterCup(Transform pin)
    {
        foreach (Collider collider in pin.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (!collider.IsTrigger) continue;
            SceneObject cup = collider.SceneObject;
            TriggerRegister_GameEvents register = cup.GetComponent<TriggerRegister_GameEvents>() ?? cup.AddComponent<TriggerRegister_GameEvents>();
            register.triggerEnterEvent = _cupTriggerEnterEvent;
            register.triggerExitEvent = _cupTriggerExitEvent;
            return;
        }
    }
}
