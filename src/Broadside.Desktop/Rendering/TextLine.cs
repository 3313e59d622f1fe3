namespace Broadside.Desktop.Rendering;

/// <summary>One laid-out line of a text label and its width in pixels.</summary>
internal readonly record struct TextLine(string Text, float Width);
