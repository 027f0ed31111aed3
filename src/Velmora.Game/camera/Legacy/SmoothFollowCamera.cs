using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Mathematics;

namespace Velmora;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The pin finder's follow camera: trails its target and turns about the world's up axis while one finger drags.
/// Three or more fingers keep turning a drag that one finger began; two fingers or none stop it.
/// </summary>
public sealed class SmoothFollowCamera : Behaviour
{
    public const string HorizontalPointerAxis = "Mouse X";

    internal bool instantFollow;
    internal Transform? target;
    /// <summary>Degrees per unit of horizontal pointer movement per second.</summary>
    internal float rotationSpeedMobile = 25f;
    internal bool isRotating;

    public bool IsRotating => isRotating;

    protected override void OnEnable() => KeepYawOnly();

    protected override void Start()
    {
        if (target.AliveOrNull() is { } t) Transform.Position = t.Position;
    }

    protected override void Update()
    {
        int touches = Input.TouchCount;
        if (touches == 1)
        {
            isRotating = true;
            Rotate();
        }
        else if (touches is 0 or 2) isRotating = false;
        else if (isRotating) Rotate();

        if (target.AliveOrNull() is not { } t) return;
        Transform.Position = instantFollow
            ? t.Position
            : Vector3.Lerp(Transform.Position, t.Position, MathX.Clamp01(Time.DeltaTime));
    }

    private void Rotate()
    {
        float degrees = Input.GetAxis(HorizontalPointerAxis) * rotationSpeedMobile * Time.DeltaTime;
        Transform.Rotation = QuaternionX.AngleAxis(degrees, Vector3.UnitY) * Transform.Rotation;
        KeepYawOnly();
    }

    private void KeepYawOnly() => Transform.Rotation = QuaternionX.Euler(0f, QuaternionX.ToEuler(Transform.Rotation).Y, 0f);
}
