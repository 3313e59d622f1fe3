using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Game.Content;
using Broadside.Game.Data;
using Broadside.Game.Flow;

namespace Broadside.Game.Tests.Flow;

public sealed class BootSmokeTests
{
    private static readonly string[] UnbuiltNamespaces = ["Broadside.Game.Battle", "Broadside.Game.Weapons", "Broadside.Game.UI"];

    [Fact]
    public void The_boot_still_ends_at_the_main_menu_and_reaches_no_battle_or_interface_component()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Engine);
        host.LoadScene(GameContent.FirstScene);
        host.StepUntil(() => EngineObject.FindObjectOfType<BootSceneUnloader>() is { mLoadGameUnloaded: true }, 600, "boot chain reached MainUI");
        host.Step(60);

        Assert.NotNull(host.Engine.Scenes.GetLoaded(StringManager.mMainUIScene));
        Assert.Null(host.Engine.Scenes.GetLoaded(StringManager.mLoadGameScene));
        var reached = EngineObject.FindObjectsOfType<Component>(includeInactive: true)
            .Select(c => c.GetType())
            .Where(t => UnbuiltNamespaces.Contains(t.Namespace))
            .Select(t => t.Name)
            .Distinct()
            .ToList();
        Assert.Empty(reached);
        Assert.Empty(host.LogMessages(LogLevel.Error));
    }
}
