using System.Numerics;

namespace Velmora.Engine.Rendering.Backend;

/// <summary>A corner of geometry built for one camera this frame (lines, trails, sprites, particles), in world space.</summary>
public readonly record struct DynamicVertex(Vector3 Position, Vector2 UV, Color Color);
