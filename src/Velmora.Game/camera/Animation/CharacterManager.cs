using Velmora.Engine;
using Velmora.Engine.Animation;

namespace _Velmora.Game.Animation;

/// <summary>
/// The character manager of the older scenes: one registered instance (the first created; a later one removes
/// itself, its object stays) that plays the "Drive" and "Idle" triggers on its registered character. Content
/// controls call it.
/// </summary>
public sealed class CharacterManager : Behaviour
{
    public const string DRIVE_TRIGGER = "Drive";
    public const string IDLE_TRIGGER = "Idle";

    private static CharacterManager? _instance;

    [NonSerialized] private SceneObject? _character;
    [NonSerialized] private Animator? _animator;

    /// <summary>The registered manager; it stays registered for the life of the scene.</summary>
    public static CharacterManager? instance => _instance.AliveOrNull();

    public SceneObject? character => _character;

    public Animator? animator => _animator;

    protected override void Awake()
    {
        if (_instance.IsAlive() && !ReferenceEquals(_instance, this))
        {
            Destroy(this);
            return;
        }
        _instance = this;
    }

    public void PlayHitAnimation() => _animator.AliveOrNull()?.SetTrigger(DRIVE_TRIGGER);

    public void PlayIdleAnimation() => _animator.AliveOrNull()?.SetTrigger(IDLE_TRIGGER);

    public void AddNewCharacter(SceneObject? newCharacter)
    {
        _character = newCharacter;
        _animator = newCharacter.AliveOrNull()?.GetComponent<Animator>();
    }
}
