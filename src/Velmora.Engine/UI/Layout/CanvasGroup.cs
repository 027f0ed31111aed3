namespace Velmora.Engine.UI;

/// <summary>
/// Group settings for an element and everything below it. Alpha multiplies down the hierarchy; interactable and
/// blocks-raycasts hold only when every group above agrees. <see cref="IgnoreParentGroups"/> makes this group the
/// start of the chain. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    /// <summary>Opacity 0..1 applied to every graphic below (clamped).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the widgets below accept input (the widget kit reads it through <see cref="IsInteractableInHierarchy"/>).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the graphics below are invisible to pointer hit tests, so clicks pass through them.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether every enabled group from <paramref name="obj"/> up (to a group that ignores its parents) is interactable.</summary>
    public static bool IsInteractableInHierarchy(SceneObject obj)
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            SceneObject o = t.SceneObject;
            for (int i = 0; i < o.ComponentCount; i++)
            {
                if (o.GetComponentAt(i) is not CanvasGroup { IsActiveAndEnabled: true } group) continue;
                if (!group.Interactable) return false;
                if (group.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
