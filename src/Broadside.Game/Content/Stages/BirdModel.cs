using System.Numerics;
using Broadside.Engine.Animation;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;
using Broadside.Game.Presentation;

namespace Broadside.Game.Content.Stages;

/// <summary>
/// A small bird built by code: a faceted body with head, beak and tail, and two wings on their own
/// objects so they can flap. Its animator knows the triggers "fly" (take off, circle, come back)
/// and "ear" (ruffle the feathers), which <see cref="BirdFlight"/> carries out.
/// </summary>
internal static class BirdModel
{
    public const string FlyTrigger = "fly";
    public const string EarTrigger = "ear";

    /// <summary>A bird sitting at <paramref name="perch"/> facing <paramref name="yaw"/>, which circles <paramref name="circleCentre"/> when it flies.</summary>
    public static SceneObject Create(string name, BirdLook look, Vector3 perch, float yaw, Vector3 circleCentre, float circleRadius, Transform? parent)
    {
        var (body, wing) = BuildMeshes(look);
        var material = new Material(name: "Bird");
        var bird = new SceneObject(name);
        if (parent is not null) bird.Transform.SetParent(parent, keepWorldPose: false);
        bird.Transform.SetPositionAndRotation(perch, Rotations.FromEuler(0f, yaw, 0f));
        bird.Transform.LocalScale = new Vector3(1.4f);

        var bodyObject = Part("Body", bird.Transform, body, material, Vector3.Zero, Vector3.One);
        var right = Part("Right Wing", bird.Transform, wing, material, new Vector3(0.16f, 0.5f, 0.1f), Vector3.One);
        var left = Part("Left Wing", bird.Transform, wing, material, new Vector3(-0.16f, 0.5f, 0.1f), new Vector3(-1f, 1f, 1f));

        var flight = bird.AddComponent<BirdFlight>();
        flight.mBody = bodyObject;
        flight.mRightWing = right;
        flight.mLeftWing = left;
        flight.mCircleCentre = circleCentre;
        flight.mCircleRadius = circleRadius;

        var animator = bird.AddComponent<Animator>();
        animator.OnTrigger(FlyTrigger, "Fly", flight.TakeOff);
        animator.OnTrigger(EarTrigger, "Ear", flight.Ruffle);
        return bird;
    }

    private static Transform Part(string name, Transform parent, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, keepWorldPose: false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return obj.Transform;
    }

    private static (Mesh Body, Mesh Wing) BuildMeshes(BirdLook look)
    {
        var (bodyColor, wingColor, tipColor, beakColor, faceColor) = look switch
        {
            BirdLook.Gull => (new Color(0.95f, 0.95f, 0.94f), new Color(0.62f, 0.65f, 0.7f), new Color(0.18f, 0.18f, 0.2f), new Color(0.98f, 0.78f, 0.2f), new Color(0.95f, 0.95f, 0.94f)),
            BirdLook.Parakeet => (new Color(0.3f, 0.72f, 0.26f), new Color(0.2f, 0.55f, 0.24f), new Color(0.16f, 0.3f, 0.7f), new Color(0.95f, 0.5f, 0.2f), new Color(0.98f, 0.86f, 0.25f)),
            _ => (new Color(0.88f, 0.16f, 0.12f), new Color(0.98f, 0.8f, 0.16f), new Color(0.16f, 0.34f, 0.86f), new Color(0.95f, 0.92f, 0.84f), new Color(0.96f, 0.94f, 0.9f)),
        };
        var builder = new MeshBuilder();
        // Body: an egg leaning forward, from the tail (−Z) to the chest (+Z), sitting on the perch at y = 0.
        builder.Rock(MeshBuilder.Pose(new Vector3(0f, 0.45f, 0f), 0f, new Vector3(0.26f, 0.28f, 0.42f), tiltX: -20f), bodyColor, 3, 0.08f);
        builder.Rock(MeshBuilder.Pose(new Vector3(0f, 0.78f, 0.3f), 0f, 0.19f), faceColor, 5, 0.06f, top: bodyColor);
        builder.Column(MeshBuilder.Pose(new Vector3(0f, 0.76f, 0.45f), 0f, new Vector3(1f), tiltX: 80f), 4, 0.07f, 0f, 0.18f, beakColor);
        // Tail feathers.
        builder.Triangle(new Vector3(0f, 0.42f, -0.3f), new Vector3(-0.12f, 0.2f, -0.85f), new Vector3(0.12f, 0.2f, -0.85f), tipColor, Vector3.UnitY);
        builder.Triangle(new Vector3(0f, 0.4f, -0.3f), new Vector3(-0.08f, 0.14f, -0.7f), new Vector3(0.08f, 0.14f, -0.7f), wingColor, -Vector3.UnitY);
        // Feet.
        builder.Box(MeshBuilder.Pose(new Vector3(-0.08f, 0.08f, 0.05f), 0f, new Vector3(0.05f, 0.18f, 0.05f)), new Color(0.3f, 0.28f, 0.26f));
        builder.Box(MeshBuilder.Pose(new Vector3(0.08f, 0.08f, 0.05f), 0f, new Vector3(0.05f, 0.18f, 0.05f)), new Color(0.3f, 0.28f, 0.26f));
        var bodyMesh = builder.ToMesh($"Bird Body ({look})");

        // Wing: spreads along +X from the shoulder; the front edge is +Z.
        var wingBuilder = new MeshBuilder();
        var shoulderFront = new Vector3(0f, 0f, 0.18f);
        var shoulderBack = new Vector3(0f, 0f, -0.2f);
        var elbowFront = new Vector3(0.45f, 0.03f, 0.14f);
        var elbowBack = new Vector3(0.45f, 0.02f, -0.26f);
        var tip = new Vector3(0.95f, 0f, -0.12f);
        wingBuilder.Quad(shoulderFront, elbowFront, elbowBack, shoulderBack, wingColor, Vector3.UnitY);
        wingBuilder.Triangle(elbowFront, tip, elbowBack, tipColor, Vector3.UnitY);
        var wingMesh = wingBuilder.ToMesh($"Bird Wing ({look})");
        return (bodyMesh, wingMesh);
    }
}
