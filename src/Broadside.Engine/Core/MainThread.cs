namespace Broadside.Engine.Core;

/// <summary>Queues work onto the game thread of the running engine.</summary>
public static class MainThread
{
    /// <summary>
    /// Queues <paramref name="work"/> to run at the end of the next frame on the game thread.
    /// Without a running engine the work is dropped with a warning.
    /// </summary>
    public static void Post(Action work)
    {
        var engine = EngineRuntime.Current;
        if (engine is null)
        {
            Log.Warning("Work posted to the game thread after the engine stopped was dropped.");
            return;
        }
        engine.Dispatcher.Post(work);
    }
}
