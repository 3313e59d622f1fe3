/*
 * Checks how a castle is built and handed to the battle. ArchitectureLoad makes template instances
 * from a packed text description or from placeholder children and lists them in
 * mArchitectureResourceObjList; BattleCastleCoreRoot shows a building by its index and passes it
 * to a callback. Templates have to be registered before anything is loaded. The Castle helper
 * keeps the castle inactive until the loader is configured, and the tests let the host step before
 * they read what was built.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Game.Battle;
using Broadside.Game.Content;
using Broadside.Game.Content.Blocks;
using Broadside.Game.Content.Castles;
using Broadside.Game.Data;
using Broadside.Game.Tests.Support;

namespace Broadside.Game.Tests.Battle;

public sealed class CastleConstructionTests
{
    /// <summary>A castle object with a loader, under a building, in a battle with the block and barrel templates.</summary>
    private static (BattleFixture Battle, BattleCastleCore Building, ArchitectureLoad Loader) Castle(Action<ArchitectureLoad> configure, bool active = true)
    {
        // Some tests feed bad input on purpose, so a logged error must not fail the run by itself.
        var battle = new BattleFixture(new HeadlessHostOptions { FailOnErrorLog = false });
        BlockTemplates.Register();
        ExplosiveTemplates.Register();
        var building = new SceneObject("Building").AddComponent<BattleCastleCore>();
        var castle = new SceneObject("Castle");
        // While the castle is inactive its components do not start, so the loader first runs with
        // its text, flags and placeholders in place. A caller that passes active as false can also
        // change the stage table before switching the castle on.
        castle.SetActive(false);
        castle.Transform.SetParent(building.Transform, keepWorldPose: false);
        building.battleCastle = castle.AddComponent<BattleCastle>();
        var loader = castle.AddComponent<ArchitectureLoad>();
        configure(loader);
        castle.SetActive(active);
        return (battle, building, loader);
    }

    /// <summary>
    /// Call this from the configure action, so that the child exists before the loader starts. The
    /// uneven scale shows whether the replacement takes over the placeholder's scale.
    /// </summary>
    private static SceneObject Placeholder(ArchitectureLoad loader, string name, Vector3 position)
    {
        var placeholder = new SceneObject(name);
        placeholder.Transform.SetParent(loader.Transform, keepWorldPose: false);
        placeholder.Transform.LocalPosition = position;
        placeholder.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        return placeholder;
    }

    [Fact]
    public void A_description_builds_its_members_and_skips_bad_lines_and_unknown_templates_logging_each_once()
    {
        // A member has ten fields: a code, then position, rotation and scale. Only the second and
        // third lines build something: text after the two digits of the code and an extra eleventh
        // field are ignored. The fourth line is too short, and the fifth has a letter where a
        // number belongs.
        string text = string.Join('\n',
            "header,not,a,member",
            "01_wall,1,0.5,2,0,90,0,2,1,1",
            "07,1,1.5,2,0,0,0,1,1,1,extra",
            "01,1,2.5",
            "04,1,x,2,0,0,0,1,1,1",
            "99_unknown,0,0,0,0,0,0,1,1,1",
            ",,,,,,,,,",
            "99,5,5,5,0,0,0,1,1,1",
            "");
        var (battle, _, loader) = Castle(l => l.TXTFile = new TextAsset("Sample", ConfigManager.CompressString(text)));
        // The helper created the battle, so the test takes over disposing of it.
        using var _ = battle;
        battle.Host.Step();

        Assert.Equal(2, loader.mArchitectureResourceObjList.Count);
        var wall = loader.mArchitectureResourceObjList[0];
        Assert.StartsWith("Polycube_01", wall.Name, StringComparison.Ordinal);
        Assert.Equal(new Vector3(1f, 0.5f, 2f), wall.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f, 1f, 1f), wall.Transform.LocalScale);
        Assert.Equal(90f, wall.Transform.LocalEulerAngles.Y, 3);
        Assert.Same(loader.Transform, wall.Transform.Parent);
        Assert.False(wall.GetComponent<HitBox>()!.Enabled);

        var warnings = battle.Host.LogMessages(LogLevel.Warning).ToList();
        Assert.Single(warnings, w => w.Contains("line 4:", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.Contains("line 5:", StringComparison.Ordinal));
        // Code 99 occurs on two lines, but an unknown template is reported once, not once per
        // line.
        Assert.Single(warnings, w => w.Contains("\"ArchitectureMember/Polycube_99\"", StringComparison.Ordinal));
        // Two bad lines and one unknown template make three, so the header, the line of commas and
        // the empty last line are skipped silently.
        Assert.Equal(3, warnings.Count);
    }

    [Fact]
    public void Placeholders_are_replaced_by_the_template_their_first_eleven_characters_name_and_stay_where_they_are()
    {
        var (battle, _, loader) = Castle(l =>
        {
            // The first eleven characters are "Polycube_07"; the copy number after them plays no
            // part in finding the template.
            Placeholder(l, "Polycube_07 (12)", new Vector3(1f, 2f, 3f));
            Placeholder(l, "Polycube", Vector3.Zero);
        });
        using var _ = battle;
        battle.Host.Step();

        Assert.Equal(2, loader.mArchitectureResourceObjList.Count);
        var created = loader.mArchitectureResourceObjList[0];
        Assert.StartsWith("Polycube_07", created.Name, StringComparison.Ordinal);
        Assert.Equal(new Vector3(1f, 2f, 3f), created.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f, 1f, 1f), created.Transform.LocalScale);
        // A name of eight characters cannot name a template, so the placeholder itself goes into
        // the list, with a warning, and the list keeps one entry per placeholder.
        Assert.Equal("Polycube", loader.mArchitectureResourceObjList[1].Name);
        Assert.NotNull(battle.Host.Engine.Find("Building/Castle/Polycube_07 (12)"));
        Assert.Single(battle.Host.LogMessages(LogLevel.Warning), w => w.Contains("shorter than a template name", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tnt_building_turns_its_placeholders_into_barrels_and_shows_as_many_as_the_stage_table_says()
    {
        var (battle, building, loader) = Castle(l =>
        {
            // In a TNT building the placeholder's name does not matter: "Barrel place 0" names no
            // template and still becomes a barrel.
            l.IsTnt = true;
            for (int i = 0; i < 3; i++) Placeholder(l, "Barrel place " + i, new Vector3(i * 3f, 0.6f, 0f));
        }, active: false);
        using var _ = battle;
        // The number must be in the table before the castle is switched on, because the loader
        // reads the table when it builds.
        battle.Table.mTNTNum = 1;
        loader.SceneObject.SetActive(true);
        battle.Host.Step();

        Assert.Equal(3, building.battleObjects.Count);
        Assert.All(loader.mArchitectureResourceObjList, m => Assert.StartsWith("TNT2", m.Name, StringComparison.Ordinal));
        Assert.Equal([true, false, false], building.battleObjects.Select(b => b.SceneObject.ActiveSelf));
        // Hiding the building hides the barrels together with the castle, whatever number of them
        // was on show.
        building.ShowHideToggle(false);
        Assert.All(building.battleObjects, b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.False(building.battleCastle!.SceneObject.ActiveSelf);
        building.ShowHideToggle(true);
        // A count of 2 shows the first two barrels in list order and overrides the 1 from the
        // table.
        building.SetBattleObject(2, 0);
        Assert.Equal([true, true, false], building.battleObjects.Select(b => b.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_castle_root_shows_only_an_index_it_has_and_registers_the_building_with_its_volumes()
    {
        using var battle = new BattleFixture();
        BlockTemplates.Register();
        ExplosiveTemplates.Register();
        StageBuildings.Register(2);
        var root = new SceneObject("CastleRoot").AddComponent<BattleCastleCoreRoot>();
        // Building 2 stands first in the list and building 1 second. Asking for 1 must give
        // building 1, and asking for 0 must give nothing, so the lookup goes by the building's own
        // index and not by its place in the list.
        root.battleCastleCorePrefabs.Add(Resources.Load<SceneObject>(BuildingTemplates.PathOf(2))!.GetComponent<BattleCastleCore>()!);
        root.battleCastleCorePrefabs.Add(Resources.Load<SceneObject>(BuildingTemplates.PathOf(1))!.GetComponent<BattleCastleCore>()!);
        var shown = new List<BattleCastleCore>();
        root.ShowBattleCastleCore(0, shown.Add);
        root.ShowBattleCastleCore(3, shown.Add);
        Assert.Empty(shown);
        Assert.Null(root.currentBuilding);

        // The referee receives the counting volumes during this call, before any frame has run;
        // its list of boxes stays empty until GetDownBox.
        root.ShowBattleCastleCore(1, battle.Referee.Register);
        var building = Assert.IsType<BattleCastleCore>(root.currentBuilding, exactMatch: false);
        Assert.Equal(1, building.index);
        Assert.Equal(building.triggerCubeCounts, battle.Referee.cubeOuts);
        Assert.NotEmpty(building.triggerCubeCounts);
        Assert.Empty(battle.Referee.boxes);
        battle.Host.Step();

        // The members are built before the loader's first frame; at battle start they register too.
        var loader = building.battleCastle!.GetComponent<ArchitectureLoad>()!;
        Assert.InRange(loader.mArchitectureResourceObjList.Count, 950, 1200);
        Assert.All(building.battleObjects, b => Assert.False(b.SceneObject.ActiveSelf));
        // Registers every member as a box and the building's volumes a second time, which is why
        // cubeOuts then holds twice their number.
        loader.GetDownBox();
        Assert.Equal(loader.mArchitectureResourceObjList.Count, battle.Referee.boxes.Count);
        Assert.Equal(2 * building.triggerCubeCounts.Count, battle.Referee.cubeOuts.Count);
        // The score to pass is 30% of the boxes, rounded up, plus 200: 1001 boxes give 301 + 200 =
        // 501.
        Assert.Equal((int)MathF.Ceiling(0.3f * battle.Referee.boxes.Count) + 200, battle.Referee.passScore);
    }
}
