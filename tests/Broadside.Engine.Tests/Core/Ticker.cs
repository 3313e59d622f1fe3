using System.Collections;
using Broadside.Engine.Core;

namespace Broadside.Engine.Tests.Core;

/// <summary>Counts frames in a task and records delayed calls.</summary>
public sealed class Ticker : Component
{
    public int Ticks;
    public readonly List<int> TickFrames = [];

    public IEnumerator CountForever()
    {
        while (true)
        {
            Ticks++;
            yield return null;
        }
    }

    public void Tick() => TickFrames.Add(Time.FrameCount);
}
