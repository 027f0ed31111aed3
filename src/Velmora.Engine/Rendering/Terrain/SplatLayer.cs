namespace Velmora.Engine.Rendering;

/// <summary>
/// One surface of a splat terrain: a texture repeated every <see cref="TileSize"/> metres over the ground (world X
/// and Z), tinted by <see cref="Tint"/>; without a texture the layer is the plain tint.
/// </summary>
public sealed record SplatLayer(Texture2D? Texture, Color Tint, float TileSize = 4f);
