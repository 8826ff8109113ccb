/*
 * Serves as a hash key for two colliders in which argument order does not matter. Of sorts them by
 * InstanceId, so Equals can compare First with First and Second with Second without trying the
 * swapped order.
 */
namespace Stampede.Platform.Physics;

/// <summary>Two colliders as an unordered pair: the one made first always comes first.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    private ColliderPair(Collider first, Collider second)
    {
        First = first;
        Second = second;
    }

    public Collider First { get; }

    public Collider Second { get; }

    public static ColliderPair Of(Collider a, Collider b) => a.InstanceId <= b.InstanceId ? new(a, b) : new(b, a);

    public bool Equals(ColliderPair other) => ReferenceEquals(First, other.First) && ReferenceEquals(Second, other.Second);

    public override bool Equals(object? obj) => obj is ColliderPair other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(First.InstanceId, Second.InstanceId);
}
