using Broadside.Engine.Core;

namespace Broadside.Engine.UI;

/// <summary>A text label drawn inside its rectangle.</summary>
public sealed class TextLabel : Graphic
{
    private string text = "";

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>Font size in canvas units (pixels at the reference resolution).</summary>
    public int FontSize { get; set; } = 14;

    public bool Bold { get; set; }

    public Alignment Alignment { get; set; } = Alignment.UpperLeft;

    /// <summary>Long lines wrap at the rectangle's width when true; otherwise they overflow.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1f;
}
