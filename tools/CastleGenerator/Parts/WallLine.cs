using System.Numerics;

namespace Broadside.Tools.CastleGenerator.Parts;

/// <summary>
/// The line a straight wall follows on the ground: from <see cref="From"/> along <see cref="Direction"/>
/// for <see cref="Length"/>, with <see cref="Outward"/> pointing to the wall's outer face.
/// Distances along the wall are "u", distances across it "v" (positive outward).
/// </summary>
public sealed record WallLine
{
    public WallLine(Vector2 from, Vector2 to, Vector2 inside)
    {
        From = from;
        var delta = to - from;
        Length = delta.Length();
        if (!(Length > 0.01f)) throw new ArgumentException("A wall needs two different ends.");
        Direction = delta / Length;
        var normal = new Vector2(-Direction.Y, Direction.X);
        var middle = (from + to) * 0.5f;
        Outward = Vector2.Dot(normal, middle - inside) >= 0f ? normal : -normal;
        Yaw = YawOf(Direction);
    }

    public Vector2 From { get; }
    public Vector2 Direction { get; }
    public Vector2 Outward { get; }
    public float Length { get; }

    /// <summary>The yaw that lays a block's local X along the wall.</summary>
    public float Yaw { get; }

    public Vector2 To => From + Direction * Length;

    public Vector3 At(float u, float y, float v)
    {
        var p = From + Direction * u + Outward * v;
        return new Vector3(p.X, y, p.Y);
    }

    /// <summary>The yaw (degrees) that turns a block's local X onto the ground direction (x, z).</summary>
    public static float YawOf(Vector2 direction)
    {
        // The engine turns local X by yaw θ onto (cos θ, 0, −sin θ).
        float degrees = MathF.Atan2(-direction.Y, direction.X) * (180f / MathF.PI);
        return MathF.Abs(degrees - MathF.Round(degrees)) < 1e-3f ? MathF.Round(degrees) : degrees;
    }
}
