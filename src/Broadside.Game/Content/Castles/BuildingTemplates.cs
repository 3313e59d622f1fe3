using Broadside.Engine.Core;
using Broadside.Engine.Physics;
using Broadside.Game.Battle;

namespace Broadside.Game.Content.Castles;

/// <summary>
/// Building templates "Buildings/Building_n": a <see cref="BattleCastleCore"/> with its castle
/// object (whose loader builds the members from the description when the building is shown), its
/// explosive objects and its counting volumes. Volumes are triggers on "Ignore Raycast", so no aim
/// or support ray ever meets them.
/// </summary>
public static class BuildingTemplates
{
    public const string Folder = "Buildings/Building_";

    public static string PathOf(int index) => Folder + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Builds and registers the template of a plan.</summary>
    public static SceneObject Register(BuildingPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        return Templates.Create("Building_" + plan.Index, root =>
        {
            var core = root.AddComponent<BattleCastleCore>();
            core.index = plan.Index;

            var castle = new SceneObject("Castle");
            castle.Transform.SetParent(root.Transform, keepWorldPose: false);
            castle.AddComponent<BattleCastle>().index = plan.Index;
            castle.AddComponent<ArchitectureLoad>().TXTFile = plan.Description;
            core.battleCastle = castle.GetComponent<BattleCastle>();

            AddExplosives(core, ExplosiveTemplates.CratePath, plan.CratePlaces);
            AddExplosives(core, ExplosiveTemplates.DrumPath, plan.DrumPlaces);

            int number = 0;
            foreach (var (centre, size) in plan.Volumes)
            {
                var volume = new SceneObject("CountingVolume_" + ++number) { Layer = LayerMask.IgnoreRaycast };
                volume.Transform.SetParent(root.Transform, keepWorldPose: false);
                volume.Transform.LocalPosition = centre;
                var box = volume.AddComponent<BoxCollider>();
                box.Size = size;
                box.IsTrigger = true;
                core.triggerCubeCounts.Add(volume.AddComponent<TriggerCubeCount>());
            }
        }, PathOf(plan.Index));
    }

    private static void AddExplosives(BattleCastleCore core, string templatePath, IReadOnlyList<System.Numerics.Vector3> places)
    {
        var template = Resources.Load<SceneObject>(templatePath) ?? throw new InvalidOperationException($"The template \"{templatePath}\" must be registered before the buildings.");
        foreach (var place in places)
        {
            var item = EngineObject.Instantiate(template, core.Transform);
            item.Transform.LocalPosition = place;
            if (item.GetComponent<BattleObject>() is { } explosive) core.battleObjects.Add(explosive);
        }
    }
}
