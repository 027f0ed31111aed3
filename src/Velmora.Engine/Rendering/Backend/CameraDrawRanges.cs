namespace Velmora.Engine.Rendering.Backend;

/// <summary>
/// The ranges of a camera's instanced draws, dynamic batches and passes in the lists of its <see cref="RenderFrame"/>,
/// and whether it is a UI camera (drawn after every world camera of the screen).
/// </summary>
public readonly record struct CameraDrawRanges(
    int FirstInstanced,
    int InstancedCount,
    int FirstBatch,
    int BatchCount,
    int FirstPass,
    int PassCount,
    bool IsUi = false);
