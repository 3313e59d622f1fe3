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
        var task = new FrameTask(owner, routine);
        // A task cannot run on a destroyed or inactive object: say so and hand back a finished task,
        // so the caller's other work of this frame still happens.
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Error($"A frame task of {owner.GetType().Name} on '{owner.Name}' was not started: the object is {(owner.IsDestroyed ? "destroyed" : "inactive")}.");
            task.Stop();
            return task;
        }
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
