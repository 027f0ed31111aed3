using System.Numerics;

namespace Velmora.Engine.Physics;

/// <summary>A contact as one point: the mean of the contact points, and the normal pointing from the other collider toward this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);
