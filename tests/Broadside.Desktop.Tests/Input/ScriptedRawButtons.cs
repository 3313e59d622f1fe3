using Broadside.Desktop.Input;

namespace Broadside.Desktop.Tests.Input;

/// <summary>Raw button events a test lets arrive before a frame's feed.</summary>
internal sealed class ScriptedRawButtons : IRawButtonSource
{
    private readonly List<RawButtonEvent> waiting = [];

    public void Arrive(int button, params bool[] presses)
    {
        foreach (var pressed in presses) waiting.Add(new RawButtonEvent(button, pressed));
    }

    public void Drain(List<RawButtonEvent> into)
    {
        into.AddRange(waiting);
        waiting.Clear();
    }

    public void Dispose() { }
}
