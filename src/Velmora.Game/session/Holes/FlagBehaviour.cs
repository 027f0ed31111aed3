using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Tweens;

namespace _Velmora.Game.Session.Holes;

/// <summary>
/// Lifts the flag stick to <see cref="targetY"/> (world metres) while the ball is inside its sphere trigger and
/// lowers it again when the ball leaves or moves beyond the sphere's radius, each over 0.5 s.
/// </summary>
public sealed class FlagBehaviour : Behaviour, ITriggerReceiver
{
    public const float DEFAULT_TARGET_Y = 1.6f;
    public const float MOVE_SECONDS = 0.5f;

    internal Transform? transformToMove;
    internal float targetY = DEFAULT_TARGET_Y;

    [NonSerialized] private float _startingY;
    [NonSerialized] private Transform? _ballTransform;
    [NonSerialized] private bool _hasEntered;
    [NonSerialized] private SphereCollider? _sphere;

    public bool HasEntered => _hasEntered;

    protected override void Awake()
    {
        _sphere = GetComponent<SphereCollider>();
        if (transformToMove is not null) _startingY = transformToMove.Position.Y;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TriggerRegister_GameEvents.BALL_TAG)) return;
        _ballTransform = other.Transform;
        _hasEntered = true;
        transformToMove?.TweenPositionY(targetY, MOVE_SECONDS);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(TriggerRegister_GameEvents.BALL_TAG)) Lower();
    }

    protected override void Update()
    {
        if (!_hasEntered || _ballTransform.IsNull() || _sphere is null) return;
        // A ball that stops reporting the trigger still lowers the flag once it is out of reach.
        if (Vector3.Distance(_ballTransform!.Position, Transform.Position) > _sphere.WorldRadius) Lower();
    }

    private void Lower()
    {
        _hasEntered = false;
        transformToMove?.TweenPositionY(_startingY, MOVE_SECONDS);
    }
}
