using Velmora.Engine;

namespace _Velmora.Game.Ui.Layout;

/// <summary>Shows or hides a group of objects together; empty entries are skipped.</summary>
public sealed class SetActiveGroup : Behaviour
{
    internal SceneObject?[] _targets = Array.Empty<SceneObject?>();

    public void SetActive(bool isActive)
    {
        foreach (SceneObject? target in _targets)
        {
            if (target.IsAlive() && target!.ActiveSelf != isActive) target.SetActive(isActive);
        }
    }
}
