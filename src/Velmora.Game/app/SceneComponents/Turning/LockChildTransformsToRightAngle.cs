using System.Numerics;
using Velmora.Engine;

namespace _Velmora.Game.App.SceneComponents;

/// <summary>
/// Squares the direct children: each child's rotation becomes (0, k × 90, 0), with k its heading / 90 rounded to the
/// nearest integer (a tie to the even one; the heading taken to 0.001 degrees), or with k random in 0 … 3. Any tilt is removed.
/// </summary>
public class LockChildTransformsToRightAngle : Behaviour
{
    public void SetToRightAngles()
    {
        foreach (Transform child in Transform.Children.ToArray())
        {
            // The heading read back from the rotation carries float noise; to a thousandth of a degree an authored
            // 45 is a tie again (and goes to the even quarter).
            float heading = MathF.Round(child.LocalEulerAngles.Y, 3);
            float quarters = MathF.Round(heading / 90f, MidpointRounding.ToEven);
            child.LocalEulerAngles = new Vector3(0f, quarters * 90f, 0f);
        }
    }

    public void SetToRightAnglesRandom()
    {
        foreach (Transform child in Transform.Children.ToArray())
            child.LocalEulerAngles = new Vector3(0f, EngineRandom.Range(0, 4) * 90f, 0f);
    }
}
