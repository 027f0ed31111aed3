namespace Velmora.Engine.Rendering;

/// <summary>What a camera draws for: the world, or the UI that stacks on top of it.</summary>
public enum CameraKind
{
    /// <summary>Drawn first, by depth.</summary>
    World,
    /// <summary>Drawn on the same target after every world camera, by depth; usually clears only depth.</summary>
    Ui,
}
