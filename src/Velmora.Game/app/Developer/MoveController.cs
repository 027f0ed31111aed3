using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;

namespace _Velmora.Game.App.Developer;

/// <summary>
/// A free first-person walker for looking round a course: the "Horizontal" and "Vertical" axes move it along its own
/// right and forward vectors, gravity pulls it down, "Jump" lifts it off the ground and left Shift adds a run step.
/// </summary>
public class MoveController : Behaviour
{
    /// <summary>Vertical speed kept while grounded, so the controller stays pressed onto the ground (m/s).</summary>
    public const float GROUNDED_VERTICAL_SPEED = -2f;

    /// <summary>Metres per second per unit of input.</summary>
    public float movementSpeed;
    /// <summary>Jump height factor: the take-off speed is √(jumpSpeed × −2 × gravity).</summary>
    public float jumpSpeed;
    /// <summary>Extra metres per second per unit of input while left Shift is held.</summary>
    public float runMultiplier;
    /// <summary>m/s², negative downward.</summary>
    public float gravity = -9.81f;
    [NonSerialized] public Vector3 velocity;
    [NonSerialized] public CharacterController? characterController;

    protected override void Awake() => characterController = SceneObject.GetComponent<CharacterController>();

    protected override void Update()
    {
        if (characterController.IsNull()) return;
        float frameTime = Time.DeltaTime;
        if (characterController.IsGrounded && velocity.Y < 0f) velocity.Y = GROUNDED_VERTICAL_SPEED;

        float horizontal = Input.GetAxis("Horizontal");
        float vertical = Input.GetAxis("Vertical");
        Vector3 direction = Transform.Right * horizontal + Transform.Forward * vertical;
        characterController.Move(direction * movementSpeed * frameTime);

        velocity.Y += gravity * frameTime;
        characterController.Move(velocity * frameTime);

        if (Input.GetButton("Jump") && characterController.IsGrounded) velocity.Y = MathF.Sqrt(jumpSpeed * -2f * gravity);
        if (Input.GetKey(KeyCode.LeftShift)) characterController.Move(direction * frameTime * runMultiplier);
    }
}
