using Broadside.Engine.Core;

namespace Broadside.Game.Sdk;

/// <summary>Runs the due work of the SDK workers of a repeatable run at the end of every frame.</summary>
internal sealed class SdkWorkPump : EngineSystem
{
    private readonly List<SdkWorker> workers = [];

    public void Add(SdkWorker worker) => workers.Add(worker);

    public void Remove(SdkWorker worker) => workers.Remove(worker);

    protected override void OnEndOfFrame()
    {
        // A worker's work may dispose it (or another); walk a copy.
        if (workers.Count == 0) return;
        foreach (var worker in workers.ToArray()) worker.RunDue();
    }
}
