using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Presentation;

/// <summary>
/// The development markers' drawing (<see cref="DrawArrow"/>, <see cref="DrawShpere"/>): thin lines
/// under the marked object, in its own space, so they move with it. Nothing a player sees carries a
/// marker; a developer puts one on an object to see where it is and which way it faces.
/// </summary>
internal static class MarkerLines
{
    private const int CircleSegments = 32;
    private const float Width = 0.03f;

    /// <summary>A wire sphere: three circles of <paramref name="radius"/> around the object's centre, one per axis.</summary>
    public static void WireSphere(Transform owner, float radius, Color color)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            var points = new List<Vector3>(CircleSegments + 1);
            for (int i = 0; i <= CircleSegments; i++)
            {
                float a = MathF.Tau * i / CircleSegments;
                float u = MathF.Cos(a) * radius, v = MathF.Sin(a) * radius;
                points.Add(axis switch { 0 => new Vector3(0f, u, v), 1 => new Vector3(u, 0f, v), _ => new Vector3(u, v, 0f) });
            }
            Line(owner, "Marker Circle " + "XYZ"[axis], points, color);
        }
    }

    /// <summary>A polyline through <paramref name="points"/> (in the object's space).</summary>
    public static LineRenderer Line(Transform owner, string name, IEnumerable<Vector3> points, Color color)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(owner, keepWorldPose: false);
        var line = obj.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.StartWidth = line.EndWidth = Width;
        line.StartColor = line.EndColor = color;
        line.SetPositions(points);
        return line;
    }
}
