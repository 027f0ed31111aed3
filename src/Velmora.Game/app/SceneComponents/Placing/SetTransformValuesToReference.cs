using Velmora.Engine;

namespace _Velmora.Game.App.SceneComponents;

/// <summary>Copies the reference's world position, world rotation and local scale, when asked.</summary>
public class SetTransformValuesToReference : Behaviour
{
    public Transform? referenceTransform;

    public void SetTransformValues()
    {
        if (referenceTransform.IsNull()) return;
        Transform.SetPositionAndRotation(referenceTransform.Position, referenceTransform.Rotation);
        Transform.LocalScale = referenceTransform.LocalScale;
    }
}
