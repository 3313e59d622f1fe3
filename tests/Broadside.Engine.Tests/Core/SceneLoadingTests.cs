/*
 * Checks scene loading and unloading by stepping a headless host frame by frame. Builders
 * registered under a name create a scene's objects, either in one go or as an iterator that yields
 * its progress. ProbeComponent notes the lifecycle steps of those objects in a static journal,
 * which is compared with the state of the load operation. The journal outlives a single test, so
 * the test that reads it clears it first. xUnit constructs the class anew for each test and
 * disposes it afterwards, so no two tests share a host.
 */
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;

namespace Broadside.Engine.Tests.Core;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Yields 1/3, 2/3 and 1 after creating one probed object each time; every yield hands control
    /// back to the loader, which is what spreads the build over frames.
    /// </summary>
    private static IEnumerable<float> BuildInThreeSteps(Scene scene)
    {
        for (int i = 0; i < 3; i++)
        {
            ProbeComponent.AddTo(new SceneObject($"{scene.Name} {i}"), $"{scene.Name}{i}");
            yield return (i + 1) / 3f;
        }
    }

    [Fact]
    public void Additive_load_reports_progress_over_frames_then_wakes_the_scene_and_calls_back()
    {
        ProbeComponent.Journal.Clear();
        host.Engine.Scenes.Register("Base", _ => new SceneObject("Base root"));
        host.Engine.Scenes.Register("Extra", BuildInThreeSteps);
        host.LoadScene("Base");

        var op = host.Engine.Scenes.LoadAsync("Extra", LoadSceneMode.Additive);
        var progress = new List<float>();
        var completions = new List<int>();
        op.Completed += o => completions.Add(Time.FrameCount);
        while (!op.IsDone)
        {
            host.Step();
            progress.Add(op.Progress);
            // Objects already built must stay asleep while the load is running. The finishing
            // frame is exempt, because they wake in it.
            if (!op.IsDone) Assert.DoesNotContain(ProbeComponent.Journal, j => j.Contains("Awake"));
        }

        // The yielded 1/3, 2/3 and 1 appear as 0.3, 0.6 and 0.9: the builder fills nine tenths of
        // the range, and the last tenth comes with completion.
        Assert.Equal([0.3f, 0.6f, 0.9f, 1f], progress.Select(p => MathF.Round(p, 2)));
        Assert.Single(completions);
        Assert.NotNull(host.Engine.Scenes.GetLoaded("Base"));
        Assert.Equal("Base", host.Engine.Scenes.Active.Name);
        // Woken in creation order once the builder finished, and started before their first update in that frame.
        Assert.Equal(
            ["Extra0:Awake", "Extra0:OnEnable", "Extra1:Awake", "Extra1:OnEnable", "Extra2:Awake", "Extra2:OnEnable", "Extra0:Start", "Extra1:Start", "Extra2:Start", "Extra0:Update"],
            ProbeComponent.Journal.Take(10).Select(j => j[..j.IndexOf('@')]));
        // The callback noted its frame number, so this ties completion to the very frame in which
        // the last probe started.
        Assert.Contains($"Extra2:Start@{completions[0]}", ProbeComponent.Journal);

        // A late handler runs at once.
        int late = 0;
        op.Completed += _ => late++;
        Assert.Equal(1, late);

        var unload = host.Engine.Scenes.UnloadAsync("Extra");
        bool unloaded = false;
        unload.Completed += _ => unloaded = true;
        host.StepUntil(() => unload.IsDone, 10);
        Assert.True(unloaded);
        Assert.Null(host.Engine.Scenes.GetLoaded("Extra"));
        Assert.Contains(ProbeComponent.Journal, j => j.StartsWith("Extra1:OnDestroy", StringComparison.Ordinal));
        Assert.NotNull(host.Engine.Find("Base root"));
    }

    [Fact]
    public void Single_load_replaces_scenes_but_keeps_objects_kept_across_loads()
    {
        // Marked while its scene is being built, so the object is already exempt when the next
        // load removes that scene.
        host.Engine.Scenes.Register("First", _ => EngineObject.DontDestroyOnLoad(new SceneObject("Service")));
        host.Engine.Scenes.Register("Second", _ => new SceneObject("Stage root"));
        host.LoadScene("First");
        var service = host.Find("Service");
        host.LoadScene("Second");

        Assert.Null(host.Engine.Scenes.GetLoaded("First"));
        Assert.Same(service, host.Find("Service"));
        Assert.Equal("Second", host.Engine.Scenes.Active.Name);
    }

    [Fact]
    public void Setting_a_scene_that_is_not_loaded_fails_and_a_failing_builder_still_completes()
    {
        host.Engine.Scenes.Register("Broken", _ => throw new InvalidDataException("bad content"));
        host.Engine.Scenes.Register("Fine", _ => { });
        // The operation is kept because its Scene is still needed as an argument after the unload.
        var fine = host.LoadScene("Fine", LoadSceneMode.Additive);
        var unload = host.Engine.Scenes.UnloadAsync("Fine");
        host.StepUntil(() => unload.IsDone, 10);
        var error = Assert.Throws<InvalidOperationException>(() => host.Engine.Scenes.SetActive(fine.Scene));
        Assert.Contains("not loaded", error.Message);

        var hostWithErrors = host;
        var broken = hostWithErrors.Engine.Scenes.LoadAsync("Broken", LoadSceneMode.Additive);
        // The builder's exception makes the step throw, yet the operation ends as done and holds
        // the exception in Error, so a loop waiting on IsDone cannot hang.
        Assert.Throws<HeadlessHostException>(() => host.Step());
        Assert.True(broken.IsDone);
        Assert.IsType<InvalidDataException>(broken.Error);
        Assert.Null(host.Engine.Scenes.GetLoaded("Broken"));
        Assert.Throws<ArgumentNullException>(() => broken.Completed += null!);
    }
}
