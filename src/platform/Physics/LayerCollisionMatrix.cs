namespace Platform.Physics;

/// <summary>Which layer pairs touch each other; symmetric, everything collides until told otherwise.</summary>
internal sealed class LayerCollisionMatrix
{
    private readonly uint[] rows = new uint[32];

    public LayerCollisionMatrix() => Array.Fill(rows, uint.MaxValue);

    public bool Collide(int a, int b) => (rows[a] & (1u << b)) != 0;

    public void Set(int a, int b, bool collide)
    {
        if (collide)
        {
            rows[a] |= 1u << b;
            rows[b] |= 1u << a;
        }
        else
        {
            rows[a] &= ~(1u << b);
            rows[b] &= ~(1u << a);
        }
    }

    /// <summary>Layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public int MaskOf(int layer) => (int)rows[layer];
}
