using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Routines;
using Velmora.Engine.UI;

namespace _Velmora.Game.Ui.Layout;

/// <summary>
/// A vertical layout group that forces its layout to recompute when its set of children changes: for the rest of that
/// frame its spacing flips (to 1 when it is 0, else to 0), and at the end of the frame it returns to the spacing it had
/// before the first change of the frame. Several changes in one frame flip it once and restore it once.
/// </summary>
public sealed class VerticalLayoutGroupExtended : VerticalLayoutGroup
{
    private readonly List<Transform> _children = new();
    private bool _flipped;
    private float _spacingBefore;

    protected override void OnEnable() => Remember();

    protected override void Update()
    {
        if (!ChildrenChanged()) return;
        Remember();
        if (_flipped) return;
        _flipped = true;
        _spacingBefore = Spacing;
        Spacing = Spacing == 0f ? 1f : 0f;
        StartRoutine(RestoreAtEndOfFrame());
    }

    private IEnumerator RestoreAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        Spacing = _spacingBefore;
        _flipped = false;
    }

    private bool ChildrenChanged()
    {
        Transform own = Transform;
        if (own.ChildCount != _children.Count) return true;
        for (int i = 0; i < _children.Count; i++)
        {
            if (!ReferenceEquals(own.GetChild(i), _children[i])) return true;
        }
        return false;
    }

    private void Remember()
    {
        _children.Clear();
        for (int i = 0; i < Transform.ChildCount; i++) _children.Add(Transform.GetChild(i));
    }
}
