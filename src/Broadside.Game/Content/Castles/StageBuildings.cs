namespace Broadside.Game.Content.Castles;

/// <summary>The building template of every stage scene, from the castle generator's twenty committed buildings.</summary>
public static class StageBuildings
{
    /// <summary>Registers the templates of buildings 1 to <paramref name="count"/>.</summary>
    public static void Register(int count)
    {
        for (int index = 1; index <= count; index++)
        {
            var sheet = BuildingAssets.Sheet(index);
            BuildingTemplates.Register(sheet, BuildingAssets.Description(index),
                sheet.Members == MemberSource.Placeholders ? BuildingAssets.Placeholders(index) : []);
        }
    }
}
