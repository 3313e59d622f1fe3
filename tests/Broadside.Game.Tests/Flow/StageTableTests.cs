/*
 * Exercises how BattleTable turns the current stage number into a scene, building text, rain, TNT,
 * shells and skip mode, and how the stage table text is checked before use. Most of the tests
 * write Battle.mStageNo into the battle's data, call SetupBattleTable, then compare the table's
 * fields and the Battle.Scene_N records. State carries over from one set-up to the next within a
 * test, so the order of the stages matters. Pick adds a main menu that marks the stage as chosen
 * from the level list, which takes a different path from simply reaching it. The later tests feed
 * StageTable and StageTableContent malformed, oddly terminated and shipped tables.
 */
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Game.Content;
using Broadside.Game.Flow;
using Broadside.Game.Services;
using Broadside.Game.Tests.Support;
using Broadside.Game.UI;

namespace Broadside.Game.Tests.Flow;

public sealed class StageTableTests
{
    /// <summary>Ten stages: scene k for stage k (k ≤ 10), rain on even stages, TNT k mod 3, shells 20 − k, skip k mod 4.</summary>
    private static readonly string TenRows = string.Join('\r', Enumerable.Range(1, 10).Select(k => $"{k},{k},b{k},{(k % 2 == 0 ? 1 : 0)},{k % 3},note,{20 - k},{k % 4}"));

    /// <summary>
    /// A missing key gives null, so an absent record fails the assertion that expects its text.
    /// </summary>
    private static string? Value(BattleFixture battle, string key) => battle.Data.GetDataItemDeep(key)?.mValue;

    /// <summary>
    /// Only the stored key changes here; BattleTable's own fields follow at the next
    /// SetupBattleTable.
    /// </summary>
    private static void Stage(BattleFixture battle, int stage) => battle.Data.AddData("Battle.mStageNo", stage.ToString(System.Globalization.CultureInfo.InvariantCulture), "");

    /// <summary>A main menu whose main panel marks the next battle as a stage picked from the level list.</summary>
    private static void Pick(BattleFixture battle, int stage)
    {
        // Later steps reach this menu through Singleton<MainUI>. To pick another stage they must
        // change both mLevel and the stored stage number, as the set-up helper does here.
        var menu = new SceneObject("MainUI").AddComponent<MainUI>();
        menu.mainPanel = menu.SceneObject.AddComponent<MainPanel>();
        menu.mainPanel.mIsChoose = true;
        menu.mLevel = stage.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Stage(battle, stage);
    }

    [Fact]
    public void Stages_in_the_table_take_their_row_and_the_first_win_records_the_next_stage()
    {
        using var battle = new BattleFixture(table: TenRows);
        // NextStage's event is read back through this service's singleton, so it has to exist
        // before the win.
        new SceneObject("Analytics").AddComponent<AnalyticsManager>();
        var table = battle.Table;
        table.SetupBattleTable();
        // Row 1 is "1,1,b1,0,1,note,19,1": scene 1, text b1, no rain, 1 TNT, 19 shells, skip 1.
        Assert.Equal((1, 1, "b1", false, 1, 19, 1, 0), (table.mStageNo, table.mNeedLoadSceneNo, table.mBuildingActiveStr, table.mIsRaining, table.mTNTNum, table.BulletNumber, table.SkipNumber, table.mOilDrumNum));

        table.NextStage();
        Assert.Equal("2", Value(battle, "Battle.mStageNo"));
        Assert.Equal("2", Value(battle, "Battle.LevelNumber"));
        // The win also draws a number from 1 to 16 and stores it twice: as the last draw and as
        // stage 2's Build, so a later visit to that stage can find it.
        int drawn = int.Parse(Value(battle, "Battle.mRandomStageNo")!);
        Assert.InRange(drawn, 1, 16);
        Assert.Equal(drawn.ToString(), Value(battle, "Battle.Scene_2.Build"));
        Assert.Single(Singleton<AnalyticsManager>.instance.SentEvents, e => e.Name == "game_over");

        Stage(battle, 6);
        table.SetupBattleTable();
        Assert.Equal((6, true, 0, 14, 2), (table.mNeedLoadSceneNo, table.mIsRaining, table.mTNTNum, table.BulletNumber, table.SkipNumber));
    }

    [Fact]
    public void Stages_past_the_table_load_their_own_scene_within_the_scenes_and_their_record_beyond()
    {
        using var battle = new BattleFixture(table: TenRows);
        var table = battle.Table;
        // Stage 4 is set up first only to leave known values behind: 20 - 4 = 16 shells, 4 mod 4 =
        // 0 for skip, and text b4.
        Stage(battle, 4);
        table.SetupBattleTable();
        Stage(battle, 15);
        table.SetupBattleTable();
        // Stage 15 has no row among the ten but is still within the twenty scenes, so its own
        // number is the scene.
        Assert.Equal(15, table.mNeedLoadSceneNo);
        Assert.Equal("15", Value(battle, "Battle.Scene_15.Scene"));
        Assert.Contains(Value(battle, "Battle.Scene_15.Rain"), new[] { "True", "False" });
        // Ammunition, skip mode and building text stay those of the last stage set up.
        Assert.Equal((16, 0, "b4"), (table.BulletNumber, table.SkipNumber, table.mBuildingActiveStr));

        // Stage 25 lies beyond the scenes, so the scene comes from its record's Build: 7 leads to
        // "Stage_7".
        battle.Data.AddData("Battle.Scene_25", "", "");
        battle.Data.AddData("Battle.Scene_25.Build", "7", "");
        Stage(battle, 25);
        table.SetupBattleTable();
        Assert.Equal(7, table.mNeedLoadSceneNo);
        Assert.Equal("Stage_7", table.GetNeedLoadSceneName());
    }

    [Fact]
    public void A_generated_stage_without_a_record_or_a_drawn_scene_loads_scene_1()
    {
        // With neither Scene_25 nor an earlier draw in the data, the fallback is scene 1, which is
        // also stored as the last draw.
        using var battle = new BattleFixture(table: TenRows);
        Stage(battle, 25);
        battle.Table.SetupBattleTable();
        Assert.Equal(1, battle.Table.mNeedLoadSceneNo);
        Assert.Equal("1", Value(battle, "Battle.mRandomStageNo"));
    }

    [Fact]
    public void A_picked_stage_of_the_table_without_a_record_is_the_authored_stage_and_a_generated_one_is_drawn_and_recorded()
    {
        using var battle = new BattleFixture(table: TenRows);
        var table = battle.Table;
        Pick(battle, 6);
        table.SetupBattleTable();
        Assert.Equal((6, "b6", true, 0, 14, 2), (table.mNeedLoadSceneNo, table.mBuildingActiveStr, table.mIsRaining, table.mTNTNum, table.BulletNumber, table.SkipNumber));
        // Picking creates the missing record. Its Build is a drawn number even though the table
        // keeps the row's b6, so the two must not be expected to match for an authored stage.
        Assert.Equal("6", Value(battle, "Battle.Scene_6.Scene"));
        Assert.InRange(int.Parse(Value(battle, "Battle.Scene_6.Build")!), 1, 16);
        Assert.Equal("True", Value(battle, "Battle.Scene_6.Rain"));

        // Picked again, the record exists and the row still applies.
        table.SetupBattleTable();
        Assert.Equal((6, "b6", 14), (table.mNeedLoadSceneNo, table.mBuildingActiveStr, table.BulletNumber));

        // A generated stage picked without a record is drawn, keeps the last shells and is recorded.
        Singleton<MainUI>.instance.mLevel = "15";
        Stage(battle, 15);
        table.SetupBattleTable();
        // Unlike stage 15 reached without a pick, which keeps the previous building text, the
        // picked one takes its text from the draw that goes into its record.
        Assert.Equal(15, table.mNeedLoadSceneNo);
        Assert.InRange(int.Parse(table.mBuildingActiveStr), 1, 16);
        Assert.Equal(table.mBuildingActiveStr, Value(battle, "Battle.Scene_15.Build"));
        Assert.Equal(table.mIsRaining ? "True" : "False", Value(battle, "Battle.Scene_15.Rain"));
        // No row supplies shells for stage 15, so the 14 of stage 6 remain.
        Assert.Equal(14, table.BulletNumber);

        // A picked generated stage rebuilds from its record: scene and rain as stored.
        battle.Data.AddData("Battle.Scene_40", "", "");
        battle.Data.AddData("Battle.Scene_40.Build", "12", "");
        battle.Data.AddData("Battle.Scene_40.Rain", "True", "");
        Singleton<MainUI>.instance.mLevel = "40";
        Stage(battle, 40);
        table.SetupBattleTable();
        // Build 12 serves as both scene number and building text. The planted record holds no TNT
        // count, so only its range can be checked.
        Assert.Equal((40, 12, "12", true), (table.mStageNo, table.mNeedLoadSceneNo, table.mBuildingActiveStr, table.mIsRaining));
        Assert.InRange(table.mTNTNum, 0, 2);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(16)]
    public void The_launch_option_on_a_fresh_install_plays_the_stage_as_the_table_authors_it(int stage)
    {
        using var folder = new TemporaryFolder($"{nameof(The_launch_option_on_a_fresh_install_plays_the_stage_as_the_table_authors_it)}_{stage}");
        using var host = new HeadlessHost(ServicesRun.Options(folder.Path, LoopbackLogServer.ClosedHost()), nameof(The_launch_option_on_a_fresh_install_plays_the_stage_as_the_table_authors_it));
        GameBoot.ToStageView(host, new GameStartOptions { Stage = stage });
        var table = Singleton<BattleTable>.instance;
        // The expectation is read from the shipped table, so editing its numbers does not break
        // this test. Rows are indexed from zero, so stage 3 is element 2.
        var row = Broadside.Game.Data.ConfigManager.getCSVLineArray(StageTable.Rows(StageTableContent.Text)[stage - 1]);
        // mLoadedSceneNo is compared here, where the other tests check mNeedLoadSceneNo, because
        // this run goes through the real boot to the stage view.
        Assert.Equal((stage, int.Parse(row[1]), row[2], int.Parse(row[3]) > 0, int.Parse(row[4]), int.Parse(row[6]), int.Parse(row[7])),
            (table.mStageNo, table.mLoadedSceneNo, table.mBuildingActiveStr, table.mIsRaining, table.mTNTNum, table.BulletNumber, table.SkipNumber));
        // The battle must start with the shells the table gave it.
        Assert.Equal(table.BulletNumber, Singleton<Broadside.Game.Battle.BattleManager>.instance.mBulletNumber);
        Assert.NotNull(Singleton<Broadside.Game.Data.DataManager>.instance.GetDataItemDeep("Battle.Scene_" + stage));
    }

    [Fact]
    public void The_last_stage_is_played_again_and_again_without_an_event()
    {
        using var battle = new BattleFixture(table: TenRows);
        new SceneObject("Analytics").AddComponent<AnalyticsManager>();
        // The number is set straight on the table, with no set-up, because NextStage is the only
        // step under test. At 2000 it must neither advance nor report a game_over.
        battle.Table.mStageNo = 2000;
        battle.Table.NextStage();
        Assert.Equal(2000, battle.Table.mStageNo);
        Assert.Empty(Singleton<AnalyticsManager>.instance.SentEvents);
    }

    [Fact]
    public void The_draws_stay_in_their_ranges_and_a_new_scene_number_always_differs_from_the_last()
    {
        using var battle = new BattleFixture(table: TenRows);
        int rainy = 0, runs = 150;
        var tnt = new HashSet<int>();
        for (int i = 0; i < runs; i++)
        {
            // Stages 100 to 249 are past both the rows and the scenes, so rain and TNT cannot come
            // from a row.
            Stage(battle, 100 + i);
            battle.Table.SetupBattleTable();
            tnt.Add(battle.Table.mTNTNum);
            if (battle.Table.mIsRaining) rainy++;
            // Read after the set-up and before SaveData, which makes the next draw; the two
            // neighbouring draws must differ.
            string before = Value(battle, "Battle.mRandomStageNo")!;
            battle.Table.mStageNo = 100 + i;
            battle.Table.SaveData();
            Assert.NotEqual(before, Value(battle, "Battle.mRandomStageNo"));
            Assert.InRange(int.Parse(Value(battle, "Battle.mRandomStageNo")!), 1, 16);
        }
        // A set has no order of its own, hence the sort. All three TNT counts must turn up within
        // the 150 runs.
        Assert.Equal([0, 1, 2], tnt.Order());
        // The expected share is 49/99, about 0.495. The margin of 0.14 accepts 54 to 95 rainy runs
        // out of 150, roughly 3.4 standard deviations either way for independent draws.
        Assert.InRange(rainy / (double)runs, 49.0 / 99 - 0.14, 49.0 / 99 + 0.14);
    }

    /// <summary>
    /// Messages count rows from one but fields from zero: "row 3, field 3" is the fourth value of
    /// the third row. In the last case the closing \r opens an empty second row, which counts as
    /// one field.
    /// </summary>
    [Theory]
    [InlineData("1,1,a,0,0,,10,0\r2,2,a,0,0,,10\r3,3,a,0,0,,10,0", "row 2 has 7 field(s)")]
    [InlineData("1,1,a,0,0,,10,0\r2,2,a,0,0,,10,0\r3,3,a,zero,0,,10,0", "row 3, field 3: 'zero' is not an integer")]
    [InlineData("1,1,a,0,0,,10,0\r2,21,a,0,0,,10,0", "row 2, field 1: scene 21")]
    [InlineData("1,1,a,0,0,,10,0\r", "row 2 has 1 field(s)")]
    public void A_malformed_stage_table_stops_start_up_naming_its_row_and_field(string text, string expected)
    {
        using var host = new HeadlessHost();
        var error = Assert.Throws<StageTableException>(() => StageTableContent.Register(host.Engine, text));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        // A rejected table must leave nothing registered under its path.
        Assert.Null(host.Engine.Resources.Load<TextAsset>(StageTableContent.ResourcePath));
    }

    [Theory]
    [InlineData("1,1,a\n2,2,b\n")]
    [InlineData("1,1,a\r\n2,2,b\r\n")]
    [InlineData("1,1,a\r2,2,b")]
    public void The_table_file_s_lines_are_its_rows_whatever_the_line_ends(string file)
    {
        // Rows come out separated by a single \r with no closing one, since a trailing \r would
        // count as an extra, empty row.
        Assert.Equal("1,1,a\r2,2,b", StageTableContent.FromFile(file));
    }

    [Fact]
    public void A_malformed_table_given_to_the_stage_table_stops_its_first_set_up_even_on_a_good_row()
    {
        // Row 1 is valid and is the stage asked for; the error in row 2 must still surface, so the
        // check covers the whole table and not just the row in use. Building the fixture does not
        // throw.
        using var battle = new BattleFixture(table: "1,1,a,0,0,,10,0\r2,21,a,0,0,,10,0");
        Stage(battle, 1);
        var error = Assert.Throws<StageTableException>(battle.Table.SetupBattleTable);
        Assert.Contains("row 2, field 1: scene 21", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_authored_table_covers_the_twenty_scenes_and_installs()
    {
        Assert.True(StageTable.Check(StageTableContent.Text) >= 20);
        using var host = new HeadlessHost();
        GameContent.Install(host.Engine);
        Assert.NotNull(host.Engine.Resources.Load<TextAsset>(StageTableContent.ResourcePath));
        // Scenes 1 to 20 need a builder each; this matches the table check, which refuses scene
        // 21.
        Assert.Equal(20, Enumerable.Range(1, 20).Count(n => host.Engine.Scenes.HasBuilder("Stage_" + n)));
    }
}
