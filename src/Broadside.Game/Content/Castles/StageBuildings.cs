using System.Numerics;
using Broadside.Engine.Core;

namespace Broadside.Game.Content.Castles;

/// <summary>
/// The building of every stage scene. Until the castle generator's twenty buildings arrive, each
/// stage shows the stage-1 castle (<see cref="StageOneCastle"/>) with counting volumes around it,
/// three TNT crates in the courtyard and two oil drums.
/// </summary>
public static class StageBuildings
{
    /// <summary>Space left around the castle inside its counting volume.</summary>
    public const float VolumeMargin = 1.5f;

    /// <summary>How high the counting volume reaches above the ground, so blocks thrown up and falling back do not score.</summary>
    public const float VolumeHeight = 60f;

    public static void Register(int sceneCount)
    {
        var castle = StageOneCastle.Build();
        var description = new TextAsset("StageOneCastle", castle.Packed());
        var (min, max) = castle.Bounds;
        var centre = new Vector3((min.X + max.X) * 0.5f, VolumeHeight * 0.5f - 1f, (min.Z + max.Z) * 0.5f);
        var size = new Vector3(max.X - min.X + 2f * VolumeMargin, VolumeHeight, max.Z - min.Z + 2f * VolumeMargin);
        Vector3[] crates = [new(-8f, 0.6f, -6.5f), new(8f, 0.6f, -6.5f), new(0f, 0.6f, -8.5f)];
        Vector3[] drums = [new(-9.5f, 0.6f, 4f), new(9.5f, 0.6f, 4f)];
        for (int index = 1; index <= sceneCount; index++)
            BuildingTemplates.Register(new BuildingPlan(index, description, [(centre, size)], crates, drums));
    }
}
