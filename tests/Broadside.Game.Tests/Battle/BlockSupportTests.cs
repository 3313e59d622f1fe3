/*
 * Checks how stacked blocks hold each other up and how a release spreads through them. Each test
 * builds blocks in a BattleFixture, lets the host step twice so that the supports are found, and
 * then reads Supported, unlocked and the kinematic flag, which is set while a block is held.
 * Columns are indexed from the bottom. A block comes loose through Unlock, through the loss or
 * release of what it stands on, or through the referee's column wake.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Physics;
using Broadside.Game.Battle;
using Broadside.Game.Tests.Support;

namespace Broadside.Game.Tests.Battle;

public sealed class BlockSupportTests
{
    [Fact]
    public void Blocks_list_only_what_lies_under_them_once_and_hold_until_something_releases_them()
    {
        using var battle = new BattleFixture();
        battle.Ground();
        var column = battle.Column(0f, 0f, 3);
        // Blocks are 1 wide, so a spacing of 1.05 leaves a gap of 0.05 to the column.
        var neighbour = battle.Column(1.05f, 0f, 1)[0];
        // Blocks side by side without a joint do not hold each other up either.
        var flush = battle.Column(-1f, 0f, 2);
        // A plank lying on two blocks lists both; a block over a wide gap lists nothing.
        var left = battle.Column(-5f, 0f, 1)[0];
        var right = battle.Column(-3f, 0f, 1)[0];
        // The plank spans x from −5.5 to −2.5, and its underside is at 1.15 − 0.15 = 1, level with
        // the tops of both blocks.
        var plank = battle.Block(new Vector3(-4f, 1.15f, 0f), new Vector3(3f, 0.3f, 1f), "Plank");
        var floating = battle.Block(new Vector3(6f, 3f, 0f), name: "Floating");
        battle.Host.Step(2);

        // The ground is not listed as a support, so an empty list does not mean that a block
        // falls: this one and the floating one both stay held.
        Assert.Empty(column[0].Supported);
        Assert.Equal([column[0]], column[1].Supported);
        Assert.Equal([column[1]], column[2].Supported);
        Assert.Empty(neighbour.Supported);
        Assert.Empty(flush[0].Supported);
        Assert.Equal([flush[0]], flush[1].Supported);
        Assert.Equal(2, plank.Supported.Count);
        Assert.Contains(left, plank.Supported);
        Assert.Contains(right, plank.Supported);
        Assert.Empty(floating.Supported);

        // Stands until hit: nothing moves over simulated seconds.
        var before = EngineObject.FindObjectsOfType<HitBox>().Select(b => b.Transform.Position).ToList();
        battle.Host.StepSeconds(3f);
        // The positions must match exactly, not nearly, because held blocks are kinematic and
        // physics must not nudge them.
        Assert.Equal(before, EngineObject.FindObjectsOfType<HitBox>().Select(b => b.Transform.Position));
        Assert.All(EngineObject.FindObjectsOfType<HitBox>(), b => Assert.True(BattleFixture.Kinematic(b)));
    }

    [Fact]
    public void A_release_climbs_one_layer_per_frame_and_an_unlocked_block_is_never_held_again()
    {
        using var battle = new BattleFixture();
        battle.Ground();
        var column = battle.Column(0f, 0f, 4);
        battle.Host.Step(2);

        // Unlock frees its own block at once; the block above waits for the check in the next
        // frame.
        column[0].Unlock();
        Assert.False(BattleFixture.Kinematic(column[0]));
        Assert.True(BattleFixture.Kinematic(column[1]));
        // The unlocked block has not moved yet, but its dependants go one layer per frame.
        for (int layer = 1; layer < column.Count; layer++)
        {
            // After step n the blocks 0 to n are loose and the rest are held. With n = 1,
            // column[0] and column[1] are free while column[2] and column[3] still stand.
            battle.Host.Step();
            Assert.All(column.Take(layer + 1), b => Assert.False(BattleFixture.Kinematic(b)));
            Assert.All(column.Skip(layer + 1), b => Assert.True(BattleFixture.Kinematic(b)));
        }
        // Freezing the body by hand does not last: the next step frees it again because the block
        // counts as unlocked.
        column[0].GetComponent<Rigidbody>()!.IsKinematic = true;
        battle.Host.Step();
        Assert.False(BattleFixture.Kinematic(column[0]));
    }

    [Fact]
    public void When_the_only_supporter_goes_the_block_falls_in_the_same_check_and_the_kill_zone_holds_its_dependants_again()
    {
        using var battle = new BattleFixture();
        battle.Ground();
        var column = battle.Column(0f, 0f, 3);
        // The zone lies far below the column, so it catches nothing by itself here and acts only
        // through the Register call.
        var zone = battle.Volume<DelayDestroy>(new Vector3(0f, -20f, 0f), new Vector3(10f, 2f, 10f), "KillZone");
        battle.Host.Step(2);

        // Destroyed: the next check releases the block that stood on it.
        UnityLikeDestroy(column[0]);
        battle.Host.Step();
        Assert.False(BattleFixture.Kinematic(column[1]));

        // Frozen and hidden by the kill zone, a supporter holds its dependants again until it is destroyed.
        column[1].Unlock();
        battle.Host.Step();
        Assert.False(BattleFixture.Kinematic(column[2]));
        // column[2] came loose only through its supporter and was never unlocked itself, so it can
        // be held again once that supporter is frozen.
        zone.Register(column[1].GetComponent<Rigidbody>());
        Assert.False(column[1].SceneObject.ActiveSelf);
        battle.Host.Step();
        Assert.True(BattleFixture.Kinematic(column[2]));
    }

    /// <summary>
    /// Removes the block at once, so that the very next step already checks the supports without
    /// it.
    /// </summary>
    private static void UnityLikeDestroy(HitBox block) => EngineObject.DestroyImmediate(block.SceneObject);

    [Theory]
    [InlineData(1f, true)]
    [InlineData(-1f, true)]
    [InlineData(-3f, false)]
    public void The_column_wake_reaches_from_two_below_the_blast_upwards(float topBelowBlast, bool woken)
    {
        using var battle = new BattleFixture();
        var blast = new Vector3(0f, 10f, 0f);
        // The block is 1 high, so half of that is taken off to place its top. For −1 the top is at
        // 9 and the centre at 8.5; for −3 the top is at 7, below the limit of 8.
        var block = battle.Block(new Vector3(0f, blast.Y + topBelowBlast - 0.5f, 0f));
        var farAbove = battle.Block(new Vector3(2f, 200f, -2f));
        // This block is 7 to the side, less than the 10 passed to the check, and still must not
        // wake: that number is not the column's half width.
        var outside = battle.Block(new Vector3(7f, blast.Y, 0f));
        battle.Host.Step(2);

        battle.Referee.ActiveBoxesByRaycastCheck(blast, 10f);

        Assert.Equal(woken, block.unlocked);
        Assert.True(farAbove.unlocked);
        Assert.False(outside.unlocked);
    }
}
