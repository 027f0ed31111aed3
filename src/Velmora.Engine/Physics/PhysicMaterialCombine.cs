namespace Velmora.Engine.Physics;

/// <summary>
/// How the values of two touching materials are combined. When the two colliders ask for different modes, the one
/// later in this order wins (Average &lt; Minimum &lt; Multiply &lt; Maximum).
/// </summary>
public enum PhysicMaterialCombine
{
    Average = 0,
    Minimum = 1,
    Multiply = 2,
    Maximum = 3,
}
