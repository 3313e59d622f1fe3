using System.Collections;

namespace Broadside.Engine.Core;

/// <summary>Runs frame tasks: resumed after the frame updates and, for end-of-frame waits, at the end of the frame.</summary>
internal sealed class FrameTaskScheduler(EngineRuntime engine)
{
    private readonly List<FrameTask> tasks = [];

    public int Count => tasks.Count;

    public FrameTask Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner.IsDestroyed) throw new InvalidOperationException($"Cannot start a frame task on destroyed {owner.GetType().Name}.");
        if (!owner.SceneObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a frame task on '{owner.Name}': the object is inactive.");
        var task = new FrameTask(owner, routine);
        (owner.Tasks ??= []).Add(task);
        if (task.Step(engine)) tasks.Add(task);
        else owner.Tasks.Remove(task);
        return task;
    }

    public void Resume(bool endOfFrame)
    {
        int count = tasks.Count;
        bool any = false;
        for (int i = 0; i < count; i++)
        {
            var task = tasks[i];
            if (!task.IsRunning) { any = true; continue; }
            var owner = task.Owner;
            if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
            {
                task.Stop();
                any = true;
                continue;
            }
            if (!task.CanResume(engine, endOfFrame)) continue;
            if (!task.Step(engine)) any = true;
        }
        if (any) Compact();
    }

    private void Compact()
    {
        tasks.RemoveAll(t =>
        {
            if (t.IsRunning) return false;
            t.Owner.Tasks?.Remove(t);
            return true;
        });
    }

    public static void StopAll(Component owner)
    {
        if (owner.Tasks is null) return;
        foreach (var task in owner.Tasks.ToArray()) task.Stop();
        owner.Tasks.Clear();
    }

    public void Clear()
    {
        foreach (var task in tasks) task.Stop();
        tasks.Clear();
    }
}
