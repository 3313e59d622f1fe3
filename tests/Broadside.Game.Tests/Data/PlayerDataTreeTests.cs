/*
 * Exercises the player data tree in memory: dotted paths written through AddData, looked up with
 * GetDataItemDeep, merged with AddDataItem and removed with DeleteDataItem. It then covers the
 * cannon and gold helpers that sit on the same tree and save their group after a change. Each test
 * builds its own PlayerDataFixture, so trees and save folders are not shared. Saves are queued, so
 * a test that checks for a "Saved" log line calls FlushFiles first.
 */
using Broadside.Game.Data;
using Broadside.Game.Tests.Support;
using Broadside.Game.Weapons;

namespace Broadside.Game.Tests.Data;

public sealed class PlayerDataTreeTests
{
    [Fact]
    public void A_deep_write_creates_flagged_parents_and_a_plain_leaf()
    {
        using var fixture = new PlayerDataFixture();
        var data = fixture.Data;

        // Neither Battle nor Scene_30 exists yet, so this one call has to build both on the way
        // down. Records made this way carry the group flag; the leaf does not.
        data.AddData("Battle.Scene_30.Build", "7", "");

        var record = data.GetDataItemDeep("Battle.Scene_30")!;
        Assert.True(record.mIsDataGroup);
        Assert.Equal("", record.mValue);
        var leaf = Assert.Single(record.mItemList);
        Assert.Equal(("Build", "7", false), (leaf.mKey, leaf.mValue, leaf.mIsDataGroup));
        // A lookup gives null whether the path breaks at the record (Scene_31) or only at the leaf
        // (Rain), and neither case throws.
        Assert.Null(data.GetDataItemDeep("Battle.Scene_31.Rain"));
        Assert.Null(data.GetDataItemDeep("Battle.Scene_30.Rain"));
    }

    [Fact]
    public void A_record_written_before_its_child_stays_unflagged_and_updates_replace_values()
    {
        using var fixture = new PlayerDataFixture();
        var data = fixture.Data;

        // The order matters here: writing a path directly makes a plain item, and adding children
        // beneath it later does not set the flag. Flagged and unflagged parents therefore both
        // occur in real trees, and merging treats them differently.
        data.AddData("Battle", "", "");
        data.AddData("Battle.Scene_30", "", "");
        data.AddData("Battle.Scene_30.Build", "1", "");
        data.AddData("Battle.Scene_30.Build", "2", "note");

        var record = data.GetDataItemDeep("Battle.Scene_30")!;
        Assert.False(record.mIsDataGroup);
        Assert.False(data.GetDataItemDeep("Battle")!.mIsDataGroup);
        var leaf = Assert.Single(record.mItemList);
        Assert.Equal(("2", "note"), (leaf.mValue, leaf.mInfo));
    }

    [Fact]
    public void Merging_an_unflagged_root_copies_only_its_value_and_info_while_a_flagged_one_merges_children()
    {
        using var fixture = new PlayerDataFixture();
        var data = fixture.Data;
        data.AddData("Guide.HasUsedHighExplosive", "1", "");

        var unflagged = new DataManager.DataItem("Guide", "v", "i");
        unflagged.mItemList.Add(new DataManager.DataItem("HasUsedHighExplosive", "0", ""));
        unflagged.mItemList.Add(new DataManager.DataItem("Other", "x", ""));
        // The key Guide already exists at the root, so this is a merge and not an insert. Without
        // the flag the merge stops at value and info: the stored "1" survives and Other is not
        // added.
        data.AddDataItem(unflagged, data.mData);

        var guide = data.GetDataItemDeep("Guide")!;
        Assert.Equal(("v", "i"), (guide.mValue, guide.mInfo));
        Assert.Equal("1", data.GetDataItemDeep("Guide.HasUsedHighExplosive")!.mValue);
        Assert.Null(data.GetDataItemDeep("Guide.Other"));

        // The same item with only the flag changed now merges child by child, overwriting the
        // matching key and adding the new one. The earlier guide reference sees the flag too, so
        // the existing node is updated in place.
        unflagged.mIsDataGroup = true;
        data.AddDataItem(unflagged, data.mData);
        Assert.Equal("0", data.GetDataItemDeep("Guide.HasUsedHighExplosive")!.mValue);
        Assert.Equal("x", data.GetDataItemDeep("Guide.Other")!.mValue);
        Assert.True(guide.mIsDataGroup);
    }

    [Fact]
    public void DeleteDataItem_removes_by_identity_not_by_key()
    {
        using var fixture = new PlayerDataFixture();
        var data = fixture.Data;
        data.AddData("Weapon.UseCannon", "0", "");
        var group = data.GetDataItemDeep("Weapon")!;

        // This item equals the stored leaf in key and value but is another instance, so the list
        // keeps its entry. Callers must pass the object taken from the tree.
        data.DeleteDataItem(new DataManager.DataItem("UseCannon", "0", ""), group);
        Assert.Single(group.mItemList);
        data.DeleteDataItem(group.mItemList[0], group);
        Assert.Empty(group.mItemList);
    }

    [Fact]
    public void Cannon_lists_keep_first_appearances_and_unlocking_saves_the_weapon_group_once()
    {
        using var fixture = new PlayerDataFixture();
        var data = fixture.Data;
        Assert.Empty(data.GetOwnCannons());
        data.AddData("Weapon.OwnCannon", "0,3,3,1", "");
        // The list holds enum numbers: 0 is Common, 3 is Cannon_5 and 1 is Cannon_3. The second 3
        // is dropped and the stored order is kept, not sorted.
        Assert.Equal([BattleCannonType.Common, BattleCannonType.Cannon_5, BattleCannonType.Cannon_3], data.GetOwnCannons());

        // Already owned: nothing is written and nothing saved.
        data.UnlockCannon(BattleCannonType.Cannon_5);
        Assert.False(File.Exists(fixture.SavePath("Weapon.txt")));
        Assert.Equal("0,3,3,1", data.GetDataItemDeep("Weapon.OwnCannon")!.mValue);

        data.AddData("Weapon.OwnCannon", "0", "");
        data.AddData("Weapon.NewCannon", "", "");
        // An empty string has to read as no cannons, not as one unparsable entry.
        Assert.Empty(data.GetNewCannons());
        // Cannon_4 has number 2, so "0" grows to "0,2" while the empty NewCannon becomes "2"
        // without a leading comma.
        data.UnlockCannon(BattleCannonType.Cannon_4);

        Assert.Equal("0,2", data.GetDataItemDeep("Weapon.OwnCannon")!.mValue);
        Assert.Equal("2", data.GetDataItemDeep("Weapon.NewCannon")!.mValue);
        Assert.True(data.OwnCannon(BattleCannonType.Cannon_4));
        fixture.Host.FlushFiles();
        Assert.Single(fixture.Host.LogMessages(), m => m == "Saved Weapon.txt");

        data.AddData("Weapon.PlayCannon", "0", "");
        data.PlayUnlockCanon(BattleCannonType.VideoCannon_1);
        // The repeat must not append a second 7, which the "0,7" below confirms. The final count
        // of two log lines is one from the earlier unlock and one from this pair.
        data.PlayUnlockCanon(BattleCannonType.VideoCannon_1);
        Assert.Equal("0,7", data.GetDataItemDeep("Weapon.PlayCannon")!.mValue);
        Assert.True(data.PlayCannon(BattleCannonType.VideoCannon_1));
        fixture.Host.FlushFiles();
        Assert.Equal(2, fixture.Host.LogMessages().Count(m => m == "Saved Weapon.txt"));
    }

    [Fact]
    public void Gold_rounds_up_reloads_the_money_file_when_missing_and_refresh_saves_it()
    {
        using var fixture = new PlayerDataFixture();
        var data = fixture.Data;
        Assert.Equal(0, data.Gold());

        data.AddData("Money.Gold", "12.2", "");
        // Rounding is upward, so 12.2 reads as 13 and not 12.
        Assert.Equal(13, data.Gold());

        data.RefreshGold(250);
        // Emptying the tree removes the gold from memory, so the 250 can only come back from the
        // saved money file, which Gold loads on demand.
        data.mData.Clear();
        Assert.Equal(250, data.Gold());
    }
}
