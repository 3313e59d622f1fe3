/*
 * Tries the design rules one at a time on tiny castles of one or two blocks. The Design helper
 * wraps a builder's blocks with a counting volume and the expected explosives, so that just the
 * rule under test should fail. DesignChecker.Check throws when a rule is broken, while Inspect
 * returns the report with its list of failures; tests use Inspect when they want to read several
 * messages or none. Heights matter throughout: a block counts as resting when a ray from its
 * middle, starting 0.1 above its bottom, meets another block within 0.5.
 */
using System.Numerics;
using Broadside.Game.Content.Castles;
using Broadside.Tools.CastleGenerator.Building;
using Broadside.Tools.CastleGenerator.Checks;
using Broadside.Tools.CastleGenerator.Geometry;
using Broadside.Tools.CastleGenerator.Model;

namespace Broadside.Tools.CastleGenerator.Tests;

public class DesignCheckerTests
{
    private const float Gap = CastleBuilder.Gap;

    /// <summary>A design of the given blocks with one counting volume, 30 wide, round the middle and the expected explosives on the ground.</summary>
    private static BuildingDesign Design(CastleBuilder b)
    {
        b.AddExplosive(ExplosiveKind.TntCrate, "Crate 1", -15f, -15f);
        b.AddExplosive(ExplosiveKind.TntCrate, "Crate 2", -12f, -15f);
        b.AddExplosive(ExplosiveKind.OilDrum, "Drum", -9f, -15f);
        // Reaches 15 to each side of the middle and from -0.25 to 20.25 in height, so blocks on
        // the ground lie wholly inside.
        var volume = new VolumeBox("All", new Vector3(0f, 10f, 0f), new Vector3(30f, 20.5f, 30f));
        return new BuildingDesign(1, "Test", MemberSource.Description, b.Blocks, [volume], b.Explosives);
    }

    /// <summary>
    /// The lower block spans 0.004 to 0.804. The second argument is the height of the upper block's
    /// bottom, not its centre or the gap between the two.
    /// </summary>
    private static CastleBuilder Stack(float secondBottom, float secondX = 0f, float secondYaw = 0f)
    {
        var b = new CastleBuilder();
        b.Add("01", new Vector3(0f, Gap + 0.4f, 0f), new Vector3(2f, 0.8f, 1f));
        b.Add("02", new Vector3(secondX, secondBottom + 0.4f, 0f), new Vector3(2f, 0.8f, 1f), secondYaw);
        return b;
    }

    [Fact]
    public void A_block_stacked_a_few_millimetres_above_another_passes_and_finds_it_as_the_game_would()
    {
        // The upper bottom lies at 0.808, which leaves 0.004 over the lower top. Shifted by 0.5,
        // its middle is still above the lower block, which reaches to x = 1.
        var report = DesignChecker.Check(Design(Stack(0.8f + 2f * Gap, secondX: 0.5f)));
        Assert.Empty(report.Supporters[0]);
        // Supporters are indexed from 0, while messages count members from 1.
        Assert.Equal([0], report.Supporters[1]);
        Assert.Equal(1, report.OnGround);
    }

    /// <summary>
    /// With the bottom at 1.25 the ray starts at 1.35 and the lower top at 0.804 is 0.546 away,
    /// beyond its reach of 0.5. With the bottom at 0.3 the blocks share the heights from 0.3 to
    /// 0.804.
    /// </summary>
    [Theory]
    [InlineData(0.8f + 0.45f, "rests on nothing")]   // more than 0.4 below the upper block's bottom
    [InlineData(0.3f, "overlaps")]                    // sunk into the lower block
    public void A_floating_or_sunken_block_fails_naming_the_building_and_the_member(float secondBottom, string expected)
    {
        var ex = Assert.Throws<DesignCheckException>(() => DesignChecker.Check(Design(Stack(secondBottom))));
        Assert.Contains("Building 1 (Test)", ex.Message, StringComparison.Ordinal);
        Assert.Contains("member 2 (Polycube_02", ex.Message, StringComparison.Ordinal);
        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_block_just_above_the_ground_rests_on_nothing_because_the_ground_is_not_a_block()
    {
        var b = new CastleBuilder();
        // The bottom is 0.3 above the ground, near enough for the ray to reach it, so the failure
        // comes from the ground not counting as a support and not from the distance.
        b.Add("01", new Vector3(0f, 0.3f + 0.4f, 0f), new Vector3(2f, 0.8f, 1f));
        var report = DesignChecker.Inspect(Design(b));
        Assert.Contains(report.Failures, f => f.Contains("rests on nothing", StringComparison.Ordinal));
    }

    [Fact]
    public void Overlaps_up_to_one_percent_of_the_smaller_block_are_allowed_and_more_is_not()
    {
        // Both blocks measure 2 x 1 x 1 and meet at x = 0 when nothing is shared. An overlap of
        // 0.015 is 0.015 / 2 = 0.75 % of a block and passes; 0.03 is 1.5 % and fails.
        static CastleBuilder SideBySide(float shared)
        {
            var b = new CastleBuilder();
            b.Add("01", new Vector3(-1f, Gap + 0.5f, 0f), new Vector3(2f, 1f, 1f));
            b.Add("01", new Vector3(1f - shared, Gap + 0.5f, 0f), new Vector3(2f, 1f, 1f));
            return b;
        }
        Assert.Empty(DesignChecker.Inspect(Design(SideBySide(0.015f))).Failures);
        var failures = DesignChecker.Inspect(Design(SideBySide(0.03f))).Failures;
        // Single also checks that the pair is reported once, not once from each side.
        var failure = Assert.Single(failures);
        Assert.Contains("overlaps member 2", failure, StringComparison.Ordinal);
        Assert.Contains("1.5 %", failure, StringComparison.Ordinal);
    }

    [Fact]
    public void The_overlap_of_turned_blocks_is_exact()
    {
        // A unit square and the same square turned by 45 degrees share a regular octagon of area 2(√2 − 1).
        var a = new YawBox(Vector3.Zero, Vector3.One, 0f);
        var b = new YawBox(Vector3.Zero, Vector3.One, 45f);
        // Both boxes are 1 high, so the shared volume equals the octagon's area, about 0.828.
        Assert.Equal(2f * (MathF.Sqrt(2f) - 1f), YawBox.OverlapVolume(a, b), 4);
        // Turned bricks end to end along a 30-degree line do not touch.
        var line = new Vector3(MathF.Cos(MathF.PI / 6f), 0f, -MathF.Sin(MathF.PI / 6f));
        // The line runs towards negative z because a positive yaw turns a box's long side that
        // way. The centres of c and d are 2.02 apart and the bricks 2 long, which leaves a gap of
        // 0.02.
        var c = new YawBox(line * 1.01f, new Vector3(2f, 1f, 0.5f), 30f);
        var d = new YawBox(-line * 1.01f, new Vector3(2f, 1f, 0.5f), 30f);
        Assert.Equal(0f, YawBox.OverlapVolume(c, d));
        // Moved along its length by just 0.11, the brick still shares 1.89 * 1 * 0.5 = 0.945 with
        // c.
        Assert.True(YawBox.OverlapVolume(c, new YawBox(line * 0.9f, new Vector3(2f, 1f, 0.5f), 30f)) > 0.5f);
    }

    [Fact]
    public void A_block_held_over_a_gap_must_really_rest_on_nothing()
    {
        var hanging = new CastleBuilder();
        hanging.Add("01", new Vector3(0f, Gap + 0.4f, 0f), new Vector3(2f, 0.8f, 1f));
        // Its bottom is at 2, about 1.2 above the lower block and so out of the ray's reach; the
        // held mark is true and the design passes.
        hanging.Add("12", new Vector3(0f, 3f, 0f), new Vector3(1f, 2f, 0.1f), held: true);
        var report = DesignChecker.Check(Design(hanging));
        Assert.Equal(1, report.HeldOverGap);

        var wrongly = Stack(0.8f + 2f * Gap);
        var marked = new CastleBuilder();
        // Builds the same stack again with the upper block marked as held. It rests 0.004 above
        // the lower one, so the mark is false and must be refused instead of just ignored.
        foreach (var block in wrongly.Blocks) marked.Add(block.Kind, block.Centre, block.Size, block.Yaw, held: block.Kind == "02");
        var ex = Assert.Throws<DesignCheckException>(() => DesignChecker.Check(Design(marked)));
        Assert.Contains("marked as held over a gap but rests on member 1", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Blocks_outside_the_footprint_outside_every_volume_or_of_unknown_kinds_fail()
    {
        var b = new CastleBuilder();
        // Spans x from 20.5 to 22.5, past the volume's edge at 15, so this one block has to yield
        // two separate failures.
        b.Add("01", new Vector3(21.5f, Gap + 0.4f, 0f), new Vector3(2f, 0.8f, 1f));
        // Stands inside the volume, so its unknown kind is what the check has to name.
        b.Add("99", new Vector3(0f, Gap + 0.4f, 5f), new Vector3(2f, 0.8f, 1f));
        var failures = DesignChecker.Inspect(Design(b)).Failures;
        Assert.Contains(failures, f => f.Contains("member 1") && f.Contains("footprint"));
        Assert.Contains(failures, f => f.Contains("member 1") && f.Contains("inside no counting volume"));
        Assert.Contains(failures, f => f.Contains("member 2") && f.Contains("names no block kind"));
    }

    [Fact]
    public void An_explosive_needs_free_room_and_something_to_stand_on()
    {
        var b = new CastleBuilder();
        b.Add("01", new Vector3(0f, Gap + 0.4f, 0f), new Vector3(2f, 0.8f, 1f));
        // Held because its bottom at 1.4 is 0.596 above the lower top, too far to rest on it.
        b.Add("01", new Vector3(0f, 1.4f + 0.4f, 0f), new Vector3(2f, 0.8f, 1f), held: true);
        // A crate on the lower block has the upper one in its room.
        b.AddExplosive(ExplosiveKind.TntCrate, "Squeezed", 0f, 0f, fromY: 1f);
        // The search from height 1 finds the lower top at 0.804, so the crate stands at 0.808 and
        // its room of 1.2 reaches 2.008, well into the upper block.
        var failures = DesignChecker.Inspect(Design(b)).Failures;
        Assert.Contains(failures, f => f.Contains("'Squeezed'") && f.Contains("in its room"));
        // The squeezed crate and the two that Design adds make three, so the count is reported as
        // well.
        Assert.Contains(failures, f => f.Contains("lists 3 TNT crate(s)"));
    }
}
