using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Game.Battle;
using Broadside.Game.Content.Blocks;

namespace Broadside.Game.Content;

/// <summary>
/// The explosive objects of the castles: the TNT crate and the oil drum that buildings place, and
/// "ArchitectureMember/TNT2", the barrel that the placeholder children of a TNT building become.
/// Each is a loose rigid body on a block layer (so a shot aimed at it is a hit) that can be knocked
/// about and then set off by a contact, with an explosion effect that is detached and played when
/// it goes off.
/// </summary>
public static class ExplosiveTemplates
{
    public const string CratePath = "Battle/TntCrate";
    public const string DrumPath = "Battle/OilDrum";

    /// <summary>Edge of a crate and height of a drum, in world units.</summary>
    public const float Size = 1.2f;

    /// <summary>A crate's or drum's blast against a common shell's.</summary>
    public const float CrateBlastScale = 1.6f;

    public static void Register()
    {
        Templates.Create("TntCrate", crate => Build(crate, BattleObjectType.TNT, cylinder: false, new Color(0.72f, 0.16f, 0.1f)), CratePath);
        Templates.Create("OilDrum", drum => Build(drum, BattleObjectType.OilDrum, cylinder: true, new Color(0.16f, 0.3f, 0.22f)), DrumPath);
        Templates.Create("TNT2", barrel => Build(barrel, BattleObjectType.TNT, cylinder: true, new Color(0.78f, 0.2f, 0.12f)), BlockKinds.BarrelTemplatePath);
    }

    private static void Build(SceneObject root, BattleObjectType type, bool cylinder, Color colour)
    {
        root.Layer = LayerMask.NameToLayer("Box3");
        var mesh = cylinder ? Mesh.Cylinder : Mesh.Cube;
        // The engine's cylinder mesh is 2 high and 1 across.
        var shape = cylinder ? new Vector3(Size * 0.8f, Size * 0.5f, Size * 0.8f) : new Vector3(Size, Size, Size);
        SolidParts.Add(root, "Body", mesh, new Material(name: type + " paint") { Color = colour }, Vector3.Zero, shape);
        SolidParts.Add(root, "Band", mesh, new Material(name: "Explosive band") { Color = new Color(0.95f, 0.82f, 0.2f) }, Vector3.Zero, new Vector3(shape.X * 1.03f, shape.Y * 0.16f, shape.Z * 1.03f));
        if (cylinder)
        {
            var collider = root.AddComponent<CylinderCollider>();
            collider.Height = Size;
            collider.Radius = Size * 0.4f;
        }
        else
        {
            root.AddComponent<BoxCollider>().Size = shape;
        }
        root.AddComponent<Rigidbody>().Mass = type == BattleObjectType.TNT ? 3f : 4f;

        // The same fireball, smoke and sparks as a shell's blast, larger: a crate going off is the biggest bang.
        var particles = Weapons.WeaponEffects.Blast("Explosion", root.Transform, new Color(1f, 0.55f, 0.16f), CrateBlastScale);

        var explosive = root.AddComponent<BattleObject>();
        explosive.mType = type;
        explosive.mExpParticle = particles;
    }
}
