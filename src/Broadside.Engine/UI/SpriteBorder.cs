namespace Broadside.Engine.UI;

/// <summary>Pixel widths of a sprite's edges that keep their size when it is drawn sliced.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public bool IsEmpty => Left <= 0f && Bottom <= 0f && Right <= 0f && Top <= 0f;
}
