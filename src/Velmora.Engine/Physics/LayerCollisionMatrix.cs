namespace Velmora.Engine.Physics;

/// <summary>Which of the 32 layers collide with which; all pairs collide until told otherwise. Symmetric.</summary>
internal sealed class LayerCollisionMatrix
{
    private readonly uint[] _collidesWith = Enumerable.Repeat(uint.MaxValue, 32).ToArray();

    public bool Collide(int layerA, int layerB) => (_collidesWith[layerA] & (1u << layerB)) != 0;

    public void SetIgnore(int layerA, int layerB, bool ignore)
    {
        Check(layerA, nameof(layerA));
        Check(layerB, nameof(layerB));
        if (ignore)
        {
            _collidesWith[layerA] &= ~(1u << layerB);
            _collidesWith[layerB] &= ~(1u << layerA);
        }
        else
        {
            _collidesWith[layerA] |= 1u << layerB;
            _collidesWith[layerB] |= 1u << layerA;
        }
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public int MaskFor(int layer)
    {
        Check(layer, nameof(layer));
        return unchecked((int)_collidesWith[layer]);
    }

    private static void Check(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(name, layer, "Layer must be in 0..31.");
    }
}
