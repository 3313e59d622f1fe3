using System.Numerics;

namespace Broadside.Desktop.Rendering;

/// <summary>
/// The eye and the six planes of a view, from a row-vector view-projection matrix, for skipping
/// what lies wholly outside the picture. Clip depth may be −1..1 or 0..1: the near plane is
/// taken at −w, which keeps everything the tighter convention would.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    public ViewFrustum(Vector3 eye, Matrix4x4 viewProjection)
    {
        Eye = eye;
        ViewProjection = viewProjection;
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalised(w + x);
        right = Normalised(w - x);
        bottom = Normalised(w + y);
        top = Normalised(w - y);
        near = Normalised(w + z);
        far = Normalised(w - z);
    }

    public Vector3 Eye { get; }
    public Matrix4x4 ViewProjection { get; }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool Intersects(Vector3 centre, float radius)
    {
        var p = new Vector4(centre, 1f);
        return Vector4.Dot(left, p) >= -radius && Vector4.Dot(right, p) >= -radius
            && Vector4.Dot(bottom, p) >= -radius && Vector4.Dot(top, p) >= -radius
            && Vector4.Dot(near, p) >= -radius && Vector4.Dot(far, p) >= -radius;
    }

    public bool SameView(in ViewFrustum other) => Eye == other.Eye && ViewProjection == other.ViewProjection;

    private static Vector4 Normalised(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }
}
