using Broadside.Engine.Core;

namespace Broadside.Game.Services;

/// <summary>
/// Who answers the back key (Escape) this frame. The interface takes it first, to close an open
/// panel or to pause a battle; only when it did not does the analytics service's rule move the
/// game to the background.
/// </summary>
public static class BackKey
{
    private static EngineRuntime? takenIn;
    private static int takenFrame = -1;

    /// <summary>The interface used this frame's back key.</summary>
    public static void Take()
    {
        takenIn = EngineRuntime.Current;
        takenFrame = Time.FrameCount;
    }

    public static bool TakenThisFrame => takenIn is not null && ReferenceEquals(takenIn, EngineRuntime.Current) && takenFrame == Time.FrameCount;
}
