/*
 * Keys contacts by collider pair: ordering the two by serial once, at creation, lets equality and
 * hashing compare field by field.
 */
using System.Runtime.CompilerServices;

namespace Platform.Physics;

/// <summary>An unordered pair of colliders; the one registered first is always <see cref="a"/>.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public readonly Collider a;
    public readonly Collider b;

    private ColliderPair(Collider a, Collider b)
    {
        this.a = a;
        this.b = b;
    }

    /// <summary>
    /// Serials 7 and 3 give (3, 7) in either argument order; this needs distinct serials.
    /// </summary>
    public static ColliderPair Of(Collider x, Collider y) => x.serial < y.serial ? new(x, y) : new(y, x);

    public bool Contains(Collider c) => ReferenceEquals(a, c) || ReferenceEquals(b, c);

    public bool Equals(ColliderPair other) => ReferenceEquals(a, other.a) && ReferenceEquals(b, other.b);

    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);

    /// <summary>
    /// Hashes by reference identity, to agree with Equals.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(a), RuntimeHelpers.GetHashCode(b));
}
