namespace Broadside.Desktop.Input;

/// <summary>
/// Every mouse button press and release in the order the windowing system delivered them, also
/// the ones that raylib's once-a-frame button state cannot show (a press and its release between
/// two frames).
/// </summary>
internal interface IRawButtonSource : IDisposable
{
    /// <summary>Appends the events that arrived since the last call, oldest first.</summary>
    void Drain(List<RawButtonEvent> into);
}
