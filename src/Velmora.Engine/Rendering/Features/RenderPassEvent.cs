namespace Velmora.Engine.Rendering;

/// <summary>
/// Where in a camera's drawing a pass runs. Passes below <see cref="AfterOpaque"/> run after the clear and before
/// the opaque geometry; from <see cref="AfterOpaque"/> up to <see cref="AfterTransparent"/> after the opaque and
/// instanced geometry; from <see cref="AfterTransparent"/> on after the lines, trails, sprites and particles. Any
/// number in between may be used; equal events keep the order in which the passes were added.
/// </summary>
public enum RenderPassEvent
{
    BeforeOpaque = 150,
    AfterOpaque = 300,
    AfterTransparent = 500,
    BeforePostProcessing = 550,
    AfterEverything = 1000,
}
