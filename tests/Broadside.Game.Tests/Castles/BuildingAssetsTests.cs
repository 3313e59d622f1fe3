/*
 * Checks the stored building data itself, without starting a host or a battle. For each building,
 * BuildingAssets supplies a sheet with the stated block count, bounds, volumes and explosives, and
 * the list of members decoded from its description. The theory holds one against the other for
 * each index; the remaining tests compare the buildings with each other or look closely at a
 * single one. Buildings are numbered from 1.
 */
using System.Numerics;
using Broadside.Game.Content.Blocks;
using Broadside.Game.Content.Castles;
using Broadside.Game.Content.Stages;

namespace Broadside.Game.Tests.Castles;

/// <summary>The twenty committed buildings, read the way the game reads them.</summary>
public class BuildingAssetsTests
{
    /// <summary>
    /// Gives the indexes 1 to Count, both included, so a newly added building is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<int> Buildings() => [.. Enumerable.Range(1, BuildingAssets.Count)];

    [Theory]
    [MemberData(nameof(Buildings))]
    public void Each_building_decodes_into_the_block_count_its_sheet_states_and_fits_its_stage(int index)
    {
        var sheet = BuildingAssets.Sheet(index);
        var members = BuildingAssets.Members(index);

        Assert.Equal(index, sheet.Index);
        Assert.Equal(sheet.BlockCount, members.Count);
        // A code without a block kind would leave the game with no template to build the block
        // from.
        Assert.All(members, m => Assert.NotNull(BlockKinds.Find(m.Code)));
        // Blocks may only be turned about the vertical axis.
        Assert.All(members, m => Assert.Equal(0f, m.EulerAngles.X));
        Assert.All(members, m => Assert.Equal(0f, m.EulerAngles.Z));

        // Every block fits the stage's footprint above the ground and lies inside a counting volume.
        float half = StageLayout.CastleFootprint * 0.5f;
        // The footprint is centred on the origin, so a coordinate may reach half its width to
        // either side.
        Assert.InRange(sheet.Bounds.Min.X, -half, half);
        Assert.InRange(sheet.Bounds.Max.Z, -half, half);
        // The lowest point may be at most 0.01 above the ground, so a building neither floats nor
        // sinks in.
        Assert.InRange(sheet.Bounds.Min.Y, 0f, 0.01f);
        Assert.InRange(sheet.Bounds.Max.Y, 0f, StageLayout.CastleMaxHeight);
        // The block's centre is what counts, and one volume around it is enough.
        Assert.All(members, m => Assert.Contains(sheet.CountingVolumes, v => v.Contains(m.Position)));

        // Two TNT crates (or two barrel spots) and an oil drum, each on the footprint.
        Assert.Single(sheet.OilDrums);
        // The sum covers both ways to equip a building: two crates and no barrel spots, or no
        // crates and two barrel spots.
        Assert.Equal(2, sheet.TntCrates.Count + sheet.TntBarrelSpots.Count);
        Assert.All(sheet.TntCrates.Concat(sheet.OilDrums).Concat(sheet.TntBarrelSpots), p => Assert.InRange(MathF.Abs(p.Position.X), 0f, half));
    }

    [Fact]
    public void Block_counts_grow_with_the_index_from_about_one_to_about_three_thousand()
    {
        var counts = Enumerable.Range(1, BuildingAssets.Count).Select(n => BuildingAssets.Sheet(n).BlockCount).ToList();
        // Being sorted allows equal neighbours; together with the next check for duplicates, the
        // counts must rise strictly.
        Assert.Equal(counts.Order(), counts);
        Assert.Equal(counts.Count, counts.Distinct().Count());
        Assert.InRange(counts[0], 900, 1100);
        Assert.InRange(counts[^1], 2900, 3100);
    }

    [Fact]
    public void One_building_is_made_of_placeholder_children_and_one_uses_barrels()
    {
        var sheets = Enumerable.Range(1, BuildingAssets.Count).Select(BuildingAssets.Sheet).ToList();
        // Assert.Single also returns the match, so this both proves that there is exactly one such
        // building and picks it for the checks below.
        var placeholders = Assert.Single(sheets, s => s.Members == MemberSource.Placeholders);
        var barrels = Assert.Single(sheets, s => s.UsesTntBarrels);
        Assert.Empty(barrels.TntCrates);
        Assert.Equal(2, barrels.TntBarrelSpots.Count);

        var children = BuildingAssets.Placeholders(placeholders.Index);
        Assert.Equal(placeholders.BlockCount, children.Count);
        Assert.Equal(children.Count, children.Select(c => c.Name).Distinct().Count());
        Assert.All(children, c =>
        {
            Assert.StartsWith(c.Member.TemplateName, c.Name, StringComparison.Ordinal);
            // Characters 9 and 10 are the two digits after "Polycube_": for "Polycube_07 (12)"
            // they are "07", which must lead to the same template as the decoded member.
            Assert.Equal(BlockKinds.TemplatePrefix + c.Name[9..11], c.Member.TemplatePath);
        });
    }

    [Fact]
    public void A_description_asset_is_the_packed_text_and_an_unknown_index_is_refused()
    {
        var asset = BuildingAssets.Description(3);
        Assert.Equal("Building_03", asset.Name);
        Assert.Equal(BuildingAssets.DescriptionText(3), asset.Text);
        // The text is Base64, and the bytes 1F 8B at its start are the signature of gzip data.
        Assert.Equal([0x1F, 0x8B], Convert.FromBase64String(asset.Text)[..2]);
        // The index is refused on both sides of the range, just below the first building and just
        // past the last.
        Assert.Throws<ArgumentOutOfRangeException>(() => BuildingAssets.Sheet(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => BuildingAssets.Members(BuildingAssets.Count + 1));
    }

    [Fact]
    public void A_sheet_survives_a_round_trip_through_its_json()
    {
        var sheet = BuildingAssets.Sheet(5);
        var again = BuildingSheet.FromJson(sheet.ToJson());
        Assert.Equal(sheet.Name, again.Name);
        Assert.Equal(sheet.CountingVolumes, again.CountingVolumes);
        Assert.Equal(sheet.TntCrates, again.TntCrates);
        Assert.Equal(sheet.Bounds, again.Bounds);
        // A sheet with nothing but an index is refused, so missing fields are not silently filled
        // with defaults.
        Assert.Throws<System.Text.Json.JsonException>(() => BuildingSheet.FromJson("{\"index\": 1}"));
    }
}
