/*
 * Compares vectors by distance within a tolerance, so computed positions need not match exactly.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Broadside.Engine.Tests.UI;

internal sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash, so one constant serves them all.
    /// </summary>
    public int GetHashCode([DisallowNull] Vector2 obj) => 0;
}

internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    public int GetHashCode([DisallowNull] Vector3 obj) => 0;
}
