/*
 * Moves a transform's local position along a precomputed zigzag of random offsets. CaptureStart
 * stores the resting position and fills the offset table; Apply only interpolates in that table,
 * so it needs CaptureStart to have run first. Because the randomness is drawn up front, the same
 * progress gives the same position until the next capture.
 */
using System.Numerics;
using Broadside.Engine.Core;

namespace Broadside.Engine.Tweening;

/// <summary>
/// Shakes a transform's local position through random offsets and returns it to where it was.
/// Each swing mostly reverses the previous one, turned by up to <c>randomness</c> degrees; with
/// fade-out the swings shrink towards the end. Random numbers come from the engine's generator.
/// </summary>
internal sealed class ShakeTween : Tweener
{
    private readonly Transform transform;
    private readonly float strength;
    private readonly int vibrato;
    private readonly float randomness;
    private readonly bool fadeOut;
    private Vector3 origin;
    private Vector3[] offsets = [Vector3.Zero, Vector3.Zero];

    public ShakeTween(Transform transform, float duration, float strength, int vibrato, float randomness, bool fadeOut) : base(duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (!float.IsFinite(strength)) throw new ArgumentOutOfRangeException(nameof(strength), strength, "Shake strength must be finite.");
        if (!float.IsFinite(randomness)) throw new ArgumentOutOfRangeException(nameof(randomness), randomness, "Shake randomness must be finite.");
        this.transform = transform;
        this.strength = strength;
        this.vibrato = Math.Max(1, vibrato);
        this.randomness = Math.Clamp(randomness, 0f, 180f);
        this.fadeOut = fadeOut;
        Ease = Ease.Linear;
        Target = transform;
    }

    protected override void CaptureStart()
    {
        origin = transform.LocalPosition;
        var random = transform.SceneObject.Engine.Random;
        // At least two swings guarantee one non-zero offset between the fixed ends. Vibrato 10
        // over 0.5 seconds gives 5 swings and 6 entries, where entries 0 and 5 stay zero.
        int swings = Math.Max(2, (int)MathF.Round(vibrato * Duration));
        offsets = new Vector3[swings + 1];
        var direction = RandomUnit(random);
        for (int i = 1; i < swings; i++)
        {
            // With strength 1 and 5 swings, fading gives sizes 0.8, 0.6, 0.4 and 0.2.
            float size = fadeOut ? strength * (1f - i / (float)swings) : strength;
            offsets[i] = direction * size;
            direction = NextDirection(direction, random);
        }
    }

    protected override void Apply(float progress)
    {
        // Writes the stored origin itself at the ends, so no rounding drift remains.
        if (progress is <= 0f or >= 1f)
        {
            transform.LocalPosition = origin;
            return;
        }
        int segments = offsets.Length - 1;
        float x = progress * segments;
        // The clamp keeps i + 1 inside the table even if x rounds up to segments. Progress 0.5
        // over 5 segments gives x = 2.5, halfway between entries 2 and 3.
        int i = Math.Clamp((int)MathF.Floor(x), 0, segments - 1);
        transform.LocalPosition = origin + Vector3.Lerp(offsets[i], offsets[i + 1], x - i);
    }

    private Vector3 NextDirection(Vector3 previous, Random random)
    {
        // Randomness 90 turns by 90 to 270 degrees; 0 reverses exactly.
        float turn = 180f + ((float)random.NextDouble() * 2f - 1f) * randomness;
        var axis = Vector3.Cross(previous, RandomUnit(random));
        // A nearly parallel random vector gives no usable axis, so a world axis not aligned with
        // previous replaces it.
        if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(previous, MathF.Abs(previous.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        return Vector3.Normalize(Vector3.Transform(previous, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), turn * Mathf.Deg2Rad)));
    }

    private static Vector3 RandomUnit(Random random)
    {
        for (int attempt = 0; attempt < 32; attempt++)
        {
            var v = new Vector3((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f);
            float lengthSquared = v.LengthSquared();
            // Keeping only points inside the unit ball avoids favouring the cube's corners; tiny
            // vectors are rejected before the division.
            if (lengthSquared is > 1e-4f and <= 1f) return v / MathF.Sqrt(lengthSquared);
        }
        return Vector3.UnitX;
    }
}
