using System.Globalization;
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Physics;
using Broadside.Game.Battle;

namespace Broadside.Game.Content.Castles;

/// <summary>
/// Building templates "Buildings/Building_n", made from a building's sheet as <see cref="BuildingSheet"/>
/// lays them out: a <see cref="BattleCastleCore"/> with its castle object (whose loader builds the
/// members from the description, or in place of placeholder children, when the building is shown),
/// its TNT crates and oil drums in sheet order, a barrel loader for the barrel spots, and its
/// counting volumes, triggers on "Ignore Raycast" so that no aim or support ray meets them; round
/// them all a debris area (a collider switch) and on the castle a height clean-up of its blocks.
/// </summary>
public static class BuildingTemplates
{
    public const string Folder = "Buildings/Building_";

    public static string PathOf(int index) => Folder + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Builds and registers the template of a building.</summary>
    public static SceneObject Register(BuildingSheet sheet, TextAsset description, IReadOnlyList<CastlePlaceholder> placeholders)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        ArgumentNullException.ThrowIfNull(description);
        ArgumentNullException.ThrowIfNull(placeholders);
        return Templates.Create("Building_" + sheet.Index.ToString(CultureInfo.InvariantCulture), root =>
        {
            var core = root.AddComponent<BattleCastleCore>();
            core.index = sheet.Index;

            var castle = Child(root, "Castle", Vector3.Zero);
            core.battleCastle = castle.AddComponent<BattleCastle>();
            core.battleCastle.index = sheet.Index;
            var loader = castle.AddComponent<ArchitectureLoad>();
            if (sheet.Members == MemberSource.Description) loader.TXTFile = description;
            else
                foreach (var placeholder in placeholders)
                {
                    var stand = Child(castle, placeholder.Name, placeholder.Member.Position);
                    stand.Transform.LocalEulerAngles = placeholder.Member.EulerAngles;
                    stand.Transform.LocalScale = placeholder.Member.Scale;
                }

            AddExplosives(core, ExplosiveTemplates.CratePath, sheet.TntCrates);
            AddExplosives(core, ExplosiveTemplates.DrumPath, sheet.OilDrums);
            if (sheet.UsesTntBarrels)
            {
                var barrels = Child(root, "TNT Barrels", Vector3.Zero);
                int spot = 0;
                foreach (var place in sheet.TntBarrelSpots)
                {
                    var stand = Child(barrels, "TNT2 spot (" + (++spot).ToString(CultureInfo.InvariantCulture) + ")", Standing(place));
                    stand.Transform.LocalEulerAngles = new Vector3(0f, place.Yaw, 0f);
                }
                barrels.AddComponent<ArchitectureLoad>().IsTnt = true;
            }

            foreach (var box in sheet.CountingVolumes)
            {
                var volume = Child(root, box.Name, box.Center);
                volume.Layer = LayerMask.IgnoreRaycast;
                var collider = volume.AddComponent<BoxCollider>();
                collider.Size = box.Size;
                collider.IsTrigger = true;
                core.triggerCubeCounts.Add(volume.AddComponent<TriggerCubeCount>());
            }

            // Debris drifting slowly out past every counting volume has scored already: it stops
            // colliding, sinks out of the scene and the height clean-up destroys it, so heaps of
            // it round the castle do not keep costing physics for the rest of the battle.
            var debris = DebrisArea(sheet.CountingVolumes.Count > 0 ? sheet.CountingVolumes : [sheet.Bounds]);
            var area = Child(root, "DebrisArea", debris.Center);
            area.Layer = LayerMask.IgnoreRaycast;
            var areaBox = area.AddComponent<BoxCollider>();
            areaBox.Size = debris.Size;
            areaBox.IsTrigger = true;
            area.AddComponent<DestoryColider>();
            // After the loader, so that its first frame finds the members the loader has built.
            castle.AddComponent<DestoryCude>().mBoxRoot = castle.Transform;
        }, PathOf(sheet.Index));
    }

    /// <summary>How far the debris area reaches past the counting volumes sideways and below.</summary>
    public const float DebrisAreaMargin = 6f;

    /// <summary>How far it reaches above them: high enough that a block thrown up leaves it fast, if at all.</summary>
    public const float DebrisAreaHeadroom = 300f;

    /// <summary>The box round all <paramref name="volumes"/> that slow debris must leave before it stops colliding.</summary>
    public static VolumeBox DebrisArea(IReadOnlyList<VolumeBox> volumes)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var volume in volumes)
        {
            min = Vector3.Min(min, volume.Min);
            max = Vector3.Max(max, volume.Max);
        }
        min -= new Vector3(DebrisAreaMargin);
        max += new Vector3(DebrisAreaMargin, DebrisAreaHeadroom, DebrisAreaMargin);
        return new VolumeBox("DebrisArea", (min + max) * 0.5f, max - min);
    }

    /// <summary>The centre of an explosive standing with its bottom on a place.</summary>
    private static Vector3 Standing(ExplosivePlace place) => place.Position + new Vector3(0f, ExplosiveTemplates.Size * 0.5f, 0f);

    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    private static void AddExplosives(BattleCastleCore core, string templatePath, IReadOnlyList<ExplosivePlace> places)
    {
        var template = Resources.Load<SceneObject>(templatePath) ?? throw new InvalidOperationException($"The template \"{templatePath}\" must be registered before the buildings.");
        foreach (var place in places)
        {
            var item = EngineObject.Instantiate(template, core.Transform);
            item.Name = place.Name;
            item.Transform.LocalPosition = Standing(place);
            item.Transform.LocalEulerAngles = new Vector3(0f, place.Yaw, 0f);
            if (item.GetComponent<BattleObject>() is { } explosive) core.battleObjects.Add(explosive);
        }
    }
}
