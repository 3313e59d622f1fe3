using System.Collections;

namespace Broadside.Engine.Core;

/// <summary>
/// A routine that runs across frames. It runs at once up to its first yield, then resumes once
/// per frame after the frame updates. It may yield: null (next frame), a <see cref="FrameWait"/>
/// (seconds, end of frame, a condition, frames), another routine or task (waits for it to finish)
/// or a <see cref="SceneOperation"/> (waits until done). It stops when its owner's object is
/// deactivated or destroyed, when stopped, or when it throws (the exception is logged).
/// </summary>
public sealed class FrameTask
{
    private readonly Stack<IEnumerator> stack = new();

    internal FrameTask(Component owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Component Owner { get; }

    /// <summary>True until the routine has finished or been stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal object? Waiting;
    internal int YieldFrame;

    /// <summary>Stops the task; it never resumes.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        stack.Clear();
        Waiting = null;
    }

    /// <summary>Runs the routine until its next wait. Returns false when finished.</summary>
    internal bool Step(EngineRuntime engine)
    {
        while (IsRunning && stack.Count > 0)
        {
            var routine = stack.Peek();
            bool more;
            try
            {
                more = routine.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Frame task of {Owner.GetType().Name} on '{Owner.Name}'");
                Stop();
                return false;
            }
            if (!IsRunning) return false;
            if (!more)
            {
                stack.Pop();
                continue;
            }
            var yielded = routine.Current;
            switch (yielded)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case FrameWait wait:
                    wait.Begin(engine);
                    break;
            }
            Waiting = yielded;
            YieldFrame = engine.Clock.FrameCount;
            return true;
        }
        IsRunning = false;
        return false;
    }

    /// <summary>True when the current wait is over at this resume point.</summary>
    internal bool CanResume(EngineRuntime engine, bool endOfFrame)
    {
        switch (Waiting)
        {
            case FrameWait wait when wait.ResumesAtEndOfFrame:
                return endOfFrame;
            case FrameWait wait:
                return !endOfFrame && engine.Clock.FrameCount > YieldFrame && !wait.KeepWaiting(engine);
            case FrameTask other:
                return !endOfFrame && !other.IsRunning;
            case SceneOperation op:
                return !endOfFrame && op.IsDone;
            default:
                return !endOfFrame && engine.Clock.FrameCount > YieldFrame;
        }
    }
}
