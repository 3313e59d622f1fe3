using System.Numerics;

namespace Broadside.Game.Battle;

/// <summary>
/// Treats two 2-D points as equal when they lie closer than <see cref="tolerance"/>. Every point
/// has the hash code 1, so hashed containers compare all entries by distance.
/// </summary>
public sealed class GroupVector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public float tolerance = tolerance;

    public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < tolerance;

    public int GetHashCode(Vector2 obj) => 1;
}
