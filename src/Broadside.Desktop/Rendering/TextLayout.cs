/*
 * Wraps label text at spaces and caches the lines per label. Lines answers from the cache while
 * its inputs match the stored entry; otherwise Break splits and measures the text again and the
 * new result replaces the old one. Entries hold their labels alive until Sweep removes the
 * destroyed ones, so Sweep has to be called from time to time.
 */
using Broadside.Engine.UI;
using Raylib_cs;

namespace Broadside.Desktop.Rendering;

/// <summary>Breaks label text into lines that fit a width, remembering the result until the text, size or width changes.</summary>
internal sealed class TextLayout
{
    private readonly Dictionary<TextLabel, (string Text, float Size, float Width, Font Font, List<TextLine> Lines)> cache = new(ReferenceEqualityComparer.Instance);

    /// <summary>Gap between letters in pixels for a font size; the TTF's own advances do the rest.</summary>
    public static float Spacing(float size) => size * 0.01f;

    public IReadOnlyList<TextLine> Lines(TextLabel label, Font font, float size, float maxWidth)
    {
        // Sizes and widths are compared exactly, and a font counts as the same when its texture id
        // is.
        if (cache.TryGetValue(label, out var entry) && entry.Text == label.Text && entry.Size == size && entry.Width == maxWidth && entry.Font.Texture.Id == font.Texture.Id)
            return entry.Lines;
        var lines = Break(label.Text, font, size, maxWidth);
        cache[label] = (label.Text, size, maxWidth, font, lines);
        return lines;
    }

    /// <summary>Forgets labels that were destroyed.</summary>
    public void Sweep()
    {
        // Below 256 entries destroyed labels stay cached, which spares the scan.
        if (cache.Count < 256) return;
        foreach (var label in cache.Keys.Where(l => l.IsDestroyed).ToArray()) cache.Remove(label);
    }

    private static List<TextLine> Break(string text, Font font, float size, float maxWidth)
    {
        var result = new List<TextLine>();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            // An infinite width turns wrapping off, and an empty paragraph measures 0, so blank
            // lines are normally kept.
            if (float.IsPositiveInfinity(maxWidth) || Measure(font, paragraph, size) <= maxWidth)
            {
                result.Add(new TextLine(paragraph, Measure(font, paragraph, size)));
                continue;
            }
            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                // The length test lets a word wider than maxWidth take a line of its own,
                // unbroken, instead of emitting an empty line before it.
                if (current.Length > 0 && Measure(font, candidate, size) > maxWidth)
                {
                    result.Add(new TextLine(current, Measure(font, current, size)));
                    current = word;
                }
                else current = candidate;
            }
            result.Add(new TextLine(current, Measure(font, current, size)));
        }
        return result;
    }

    private static float Measure(Font font, string text, float size) =>
        text.Length == 0 ? 0f : Raylib.MeasureTextEx(font, text, size, Spacing(size)).X;

}
