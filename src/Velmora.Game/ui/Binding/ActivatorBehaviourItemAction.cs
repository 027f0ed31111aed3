namespace _Velmora.UI.Core.Common.UiBehaviourItems;

/// <summary>What an activator item does to its target with the activator's flag.</summary>
public enum ActivatorBehaviourItemAction
{
    /// <summary>Active exactly when the flag is true.</summary>
    Activate = 0,
    /// <summary>Active exactly when the flag is false.</summary>
    Deactivate = 1,
    /// <summary>Flips the target on every redraw.</summary>
    Switch = 2,
}
