namespace Broadside.Desktop.Input;

/// <summary>One press or release of a mouse button (0 primary, 1 secondary, 2 middle) as the windowing system saw it.</summary>
internal readonly record struct RawButtonEvent(int Button, bool Pressed);
