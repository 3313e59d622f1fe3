using System.Numerics;
using Broadside.Engine.Core;

namespace Broadside.Engine.Rendering;

/// <summary>
/// A strip through <see cref="Positions"/> (world space, or the object's local space when
/// <see cref="UseWorldSpace"/> is false) that faces the camera, with width and colour blended
/// from start to end.
/// </summary>
public sealed class LineRenderer : Renderer
{
    public List<Vector3> Positions = [];
    public float StartWidth = 0.1f;
    public float EndWidth = 0.1f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;
    public bool UseWorldSpace = true;

    public int PositionCount
    {
        get => Positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < Positions.Count) Positions.RemoveRange(value, Positions.Count - value);
            while (Positions.Count < value) Positions.Add(Vector3.Zero);
        }
    }

    public Vector3 GetPosition(int index) => Positions[index];

    public void SetPosition(int index, Vector3 position) => Positions[index] = position;

    /// <summary>Replaces all points.</summary>
    public void SetPositions(IEnumerable<Vector3> positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        Positions.Clear();
        Positions.AddRange(positions);
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 WorldPosition(int index) => UseWorldSpace ? Positions[index] : Transform.TransformPoint(Positions[index]);

    /// <summary>Width and colour at a fraction 0..1 along the line.</summary>
    public (float Width, Color Color) Sample(float t) => (Mathf.Lerp(StartWidth, EndWidth, t), Color.Lerp(StartColor, EndColor, t));
}
