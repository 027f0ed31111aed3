using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Physics;
using Velmora.Engine.Sequences;

namespace _Velmora.Game.Arcade.DemolitionDriver;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// One section of the demolition target: its colliders carry the tag <see cref="TAG"/>. When the session triggers it
/// (a ball hit it) it counts for its phase once, plays its own destruction sequence, and when that has stopped it is
/// switched off (colliders off, its parts deactivated) and the tracker tells the session that the next shot may come.
/// </summary>
public sealed class DemolitionDriverSection : Behaviour
{
    public const string TAG = "DDSection";

    internal List<SceneObject?> sectionParentsToDisable = new();
    /// <summary>The section's own destruction sequence; none ends it at once.</summary>
    internal SequencePlayer? destructionSequence;
    internal Phase phase;
    internal Section section;

    [NonSerialized] private bool _isTriggered;
    [NonSerialized] private List<Collider> _colliders = new();
    [NonSerialized] private Action<SequencePlayer>? _onStopped;

    public bool IsTriggered => _isTriggered;
    public Phase Phase => phase;
    public IReadOnlyList<Collider> Colliders => _colliders;
    public SequencePlayer? DestructionSequence => destructionSequence.AliveOrNull();

    protected override void Awake()
    {
        _colliders = new List<Collider>(SceneObject.GetComponents<Collider>());
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            SceneObject child = Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf) _colliders.AddRange(child.GetComponentsInChildren<Collider>(true));
        }
    }

    protected override void OnEnable()
    {
        if (DestructionSequence is { } player) player.Stopped += _onStopped ??= OnSequenceStopped;
    }

    protected override void OnDisable()
    {
        if (DestructionSequence is { } player && _onStopped is not null) player.Stopped -= _onStopped;
    }

    /// <summary>Counts the section for its phase (once) and plays its destruction sequence.</summary>
    public void TriggerThisSection()
    {
        if (_isTriggered) return;
        _isTriggered = true;
        DemolitionDriverSectionTracker.instance?.TriggerSection(this);
        if (DestructionSequence is { } player) player.Play();
        else
        {
            EngineLog.Warning("DemolitionDriverSection " + SceneObject.Name + " has no sequence player; the section ends at once");
            EndOfSequence();
        }
    }

    private void OnSequenceStopped(SequencePlayer player) => EndOfSequence();

    private void EndOfSequence()
    {
        EngineLog.Info("DemolitionDriverSection " + SceneObject.Name + " sequence stopped");
        DisableSection();
        DemolitionDriverSectionTracker.instance?.BeginNextSection();
    }

    /// <summary>The section cannot be hit any more and its parts go.</summary>
    public void DisableSection()
    {
        foreach (Collider collider in _colliders)
        {
            if (collider.IsAlive()) collider.Enabled = false;
        }
        foreach (SceneObject? part in sectionParentsToDisable) part.AliveOrNull()?.SetActive(false);
    }

    /// <summary>The section above a hit object: on the object itself or its nearest parent.</summary>
    public static DemolitionDriverSection? Above(SceneObject? hitObject)
    {
        for (Transform? t = hitObject.AliveOrNull()?.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<DemolitionDriverSection>() is { } found) return found;
        }
        return null;
    }
}
