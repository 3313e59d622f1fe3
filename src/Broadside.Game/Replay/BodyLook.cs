using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Replay;

/// <summary>
/// How a recorded body is drawn: the meshes and materials of its renderers with their poses
/// relative to the body, taken when the body first moved, so a replay can draw it even after
/// the body itself is gone (debris is destroyed in batches).
/// </summary>
public sealed class BodyLook
{
    public readonly record struct Part(Mesh Mesh, List<Material> Materials, Matrix4x4 Local);

    private BodyLook(SceneObject owner, List<Part> parts)
    {
        Owner = owner;
        Parts = parts;
    }

    /// <summary>The recorded object, whose own renderers a replay hides while it draws the look instead.</summary>
    public SceneObject Owner { get; }

    public IReadOnlyList<Part> Parts { get; }

    /// <summary>The look of <paramref name="owner"/> as it is drawn now, with its scale folded into the parts.</summary>
    public static BodyLook Of(SceneObject owner)
    {
        var parts = new List<Part>(1);
        var root = owner.Transform;
        if (root.ChildCount == 0)
        {
            // A block: one renderer on the body itself, drawn at the body's pose with its scale.
            if (owner.GetComponent<MeshRenderer>() is { Mesh: { } mesh } single && single.IsActiveAndEnabled)
                parts.Add(new Part(mesh, [.. single.Materials], Matrix4x4.CreateScale(root.LossyScale)));
            return new BodyLook(owner, parts);
        }
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(root.Rotation) * Matrix4x4.CreateTranslation(root.Position), out var toBody);
        foreach (var renderer in owner.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Mesh is null || !renderer.IsActiveAndEnabled) continue;
            parts.Add(new Part(renderer.Mesh, [.. renderer.Materials], renderer.Transform.LocalToWorld * toBody));
        }
        return new BodyLook(owner, parts);
    }
}
