using System.Numerics;
using Broadside.Engine.Core;

namespace Broadside.Game.Presentation;

/// <summary>
/// Moves a scenery bird: it sits on its perch, ruffles its feathers when asked
/// (<see cref="Ruffle"/>, the animator's "ear"), and on <see cref="TakeOff"/> (the animator's
/// "fly") climbs to a circle around <see cref="mCircleCentre"/>, flies round it for
/// <see cref="mFlightSeconds"/> and glides back to the perch it started from. Asked to fly again
/// while in the air, it stays up longer. The wings flap about the body's forward axis; at rest
/// they lie folded along the back.
/// </summary>
public sealed class BirdFlight : Component
{
    public Transform? mBody;
    public Transform? mLeftWing;
    public Transform? mRightWing;
    /// <summary>Centre of the circle flown, in world space; its height is the circle's height.</summary>
    public Vector3 mCircleCentre;
    public float mCircleRadius = 26f;
    /// <summary>Seconds spent on the circle after climbing to it.</summary>
    public float mFlightSeconds = 9f;
    /// <summary>Flying speed in units per second.</summary>
    public float mSpeed = 11f;

    private const float TakeOffSeconds = 2.2f;
    private const float LandingSeconds = 2.8f;
    private const float RuffleSeconds = 0.9f;

    [NonSerialized] private BirdFlightState state;
    [NonSerialized] private float timer;
    [NonSerialized] private float remaining;
    [NonSerialized] private float angle;
    [NonSerialized] private float flapPhase;
    [NonSerialized] private Vector3 perchPosition;
    [NonSerialized] private Quaternion perchRotation = Quaternion.Identity;
    [NonSerialized] private Vector3 legStart;
    [NonSerialized] private bool perchRecorded;

    public BirdFlightState State => state;

    /// <summary>True from take-off until the bird sits on its perch again.</summary>
    public bool IsFlying => state is BirdFlightState.TakingOff or BirdFlightState.Circling or BirdFlightState.Landing;

    protected override void Start()
    {
        RecordPerch();
        PoseWings(spread: 0f, flap: 0f);
    }

    private void RecordPerch()
    {
        if (perchRecorded) return;
        perchRecorded = true;
        perchPosition = Transform.Position;
        perchRotation = Transform.Rotation;
    }

    /// <summary>Leaves the perch for a round of the circle, or stays up longer when already flying.</summary>
    public void TakeOff()
    {
        RecordPerch();
        switch (state)
        {
            case BirdFlightState.Circling:
                remaining = MathF.Max(remaining, mFlightSeconds);
                return;
            case BirdFlightState.TakingOff:
                return;
        }
        if (mBody is not null) mBody.LocalScale = Vector3.One;
        legStart = Transform.Position;
        var offset = legStart - mCircleCentre;
        angle = MathF.Atan2(offset.Z, offset.X);
        remaining = mFlightSeconds;
        timer = 0f;
        state = BirdFlightState.TakingOff;
    }

    /// <summary>Shakes the feathers, if the bird sits on its perch.</summary>
    public void Ruffle()
    {
        if (state != BirdFlightState.Perched) return;
        timer = 0f;
        state = BirdFlightState.Ruffling;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        timer += dt;
        switch (state)
        {
            case BirdFlightState.Ruffling:
                UpdateRuffle();
                break;
            case BirdFlightState.TakingOff:
                UpdateLeg(legStart, CirclePoint(angle), TakeOffSeconds, climb: true, dt);
                if (timer >= TakeOffSeconds) Enter(BirdFlightState.Circling);
                break;
            case BirdFlightState.Circling:
                UpdateCircle(dt);
                break;
            case BirdFlightState.Landing:
                UpdateLeg(legStart, perchPosition, LandingSeconds, climb: false, dt);
                if (timer >= LandingSeconds) Land();
                break;
        }
    }

    private void Enter(BirdFlightState next)
    {
        state = next;
        timer = 0f;
    }

    private void UpdateRuffle()
    {
        float t = Math.Clamp(timer / RuffleSeconds, 0f, 1f);
        float fade = 1f - t;
        float shake = MathF.Sin(timer * 42f) * fade;
        if (mBody is not null) mBody.LocalScale = new Vector3(1f + 0.16f * MathF.Abs(shake), 1f + 0.1f * fade * MathF.Sin(timer * 21f), 1f + 0.08f * MathF.Abs(shake));
        PoseWings(spread: 0.35f * MathF.Sin(t * MathF.PI), flap: 18f * shake);
        if (t < 1f) return;
        if (mBody is not null) mBody.LocalScale = Vector3.One;
        PoseWings(spread: 0f, flap: 0f);
        Enter(BirdFlightState.Perched);
    }

    private Vector3 CirclePoint(float a) =>
        mCircleCentre + new Vector3(MathF.Cos(a) * mCircleRadius, 1.5f * MathF.Sin(a * 2f), MathF.Sin(a) * mCircleRadius);

    private void UpdateCircle(float dt)
    {
        // Counter-clockwise seen from above: the angle grows.
        angle += mSpeed / MathF.Max(mCircleRadius, 1f) * dt;
        var position = CirclePoint(angle);
        var heading = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle));
        Face(heading, bank: -22f);
        Transform.Position = position;
        remaining -= dt;
        // Flap in bursts and glide between them.
        float burst = MathF.Sin(timer * 0.9f) > -0.2f ? 1f : 0.15f;
        float amplitude = 48f * burst;
        PoseWings(spread: 1f, flap: Beat(dt, 7f) * amplitude + amplitude * 0.25f);
        if (remaining > 0f) return;
        legStart = position;
        Enter(BirdFlightState.Landing);
    }

    private void UpdateLeg(Vector3 from, Vector3 to, float seconds, bool climb, float dt)
    {
        float t = Math.Clamp(timer / seconds, 0f, 1f);
        float eased = t * t * (3f - 2f * t);
        var line = Vector3.Lerp(from, to, eased);
        // Climb in a bow that rises early; land in one that sinks late.
        float bow = MathF.Sin(eased * MathF.PI) * (climb ? 3f : 4f);
        var position = line + new Vector3(0f, bow, 0f);
        var heading = position - Transform.Position;
        if (heading.LengthSquared() > 1e-8f && t < 0.97f) Face(heading, bank: 0f);
        Transform.Position = position;
        float spread = climb ? Math.Clamp(t * 4f, 0f, 1f) : Math.Clamp((1f - t) * 5f, 0f, 1f);
        PoseWings(spread, Beat(dt, climb ? 10f : 6f) * (climb ? 60f : 38f) * spread);
    }

    private void Land()
    {
        Transform.SetPositionAndRotation(perchPosition, perchRotation);
        PoseWings(spread: 0f, flap: 0f);
        Enter(BirdFlightState.Perched);
    }

    private void Face(Vector3 heading, float bank)
    {
        var flat = new Vector3(heading.X, 0f, heading.Z);
        if (flat.LengthSquared() < 1e-8f) return;
        var look = Rotations.LookRotation(new Vector3(flat.X, Math.Clamp(heading.Y, -0.6f, 0.6f) * flat.Length(), flat.Z));
        Transform.Rotation = look * Rotations.AngleAxis(bank, Vector3.UnitZ);
    }

    /// <summary>Advances the wing beat and returns where it stands, −1..1.</summary>
    private float Beat(float dt, float beatsPerSecond)
    {
        flapPhase = (flapPhase + dt * beatsPerSecond * MathF.Tau) % MathF.Tau;
        return MathF.Sin(flapPhase);
    }

    /// <summary>Folds (spread 0) or opens (spread 1) the wings and lifts them by <paramref name="flap"/> degrees.</summary>
    private void PoseWings(float spread, float flap)
    {
        var foldRight = Rotations.FromEuler(8f, 90f, -12f);
        var foldLeft = Rotations.FromEuler(8f, -90f, 12f);
        if (mRightWing is not null) mRightWing.LocalRotation = Quaternion.Slerp(foldRight, Rotations.FromEuler(0f, 0f, flap), spread);
        if (mLeftWing is not null) mLeftWing.LocalRotation = Quaternion.Slerp(foldLeft, Rotations.FromEuler(0f, 0f, -flap), spread);
    }
}
