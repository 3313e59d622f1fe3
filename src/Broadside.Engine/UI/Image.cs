using Broadside.Engine.Core;

namespace Broadside.Engine.UI;

/// <summary>
/// Draws a sprite (or a plain rectangle of its colour when it has none): simple, nine-sliced, or
/// filled by a fraction for bars and countdown rings.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Sprite shown instead of <see cref="Sprite"/> by a control's state (a button's pressed sprite).</summary>
    public Sprite? OverrideSprite { get; internal set; }

    /// <summary>The sprite to draw.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for the values.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills grow clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The filled fraction, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>Simple and filled images keep the sprite's aspect, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// The part of the local rectangle to draw, and the matching part of the sprite (0..1, y up):
    /// the aspect-fitted rectangle, cut down to the fill for horizontal and vertical fills.
    /// Radial fills use the whole rectangle; see <see cref="GetRadialFill"/>.
    /// </summary>
    public void GetDrawRegion(out Rect localRect, out Rect uvRect)
    {
        var rect = RectTransform.Rect;
        var sprite = ActiveSprite;
        if (PreserveAspect && sprite is not null && Type != ImageType.Sliced && rect.Width > 0f && rect.Height > 0f)
        {
            float aspect = sprite.Aspect;
            if (rect.Width / rect.Height > aspect)
            {
                float width = rect.Height * aspect;
                rect = new Rect(rect.X + (rect.Width - width) * 0.5f, rect.Y, width, rect.Height);
            }
            else
            {
                float height = rect.Width / aspect;
                rect = new Rect(rect.X, rect.Y + (rect.Height - height) * 0.5f, rect.Width, height);
            }
        }
        uvRect = new Rect(0f, 0f, 1f, 1f);
        localRect = rect;
        if (Type != ImageType.Filled) return;
        float f = fillAmount;
        switch (FillMethod)
        {
            case FillMethod.Horizontal when FillOrigin == 1:
                localRect = new Rect(rect.XMax - rect.Width * f, rect.Y, rect.Width * f, rect.Height);
                uvRect = new Rect(1f - f, 0f, f, 1f);
                break;
            case FillMethod.Horizontal:
                localRect = rect with { Width = rect.Width * f };
                uvRect = new Rect(0f, 0f, f, 1f);
                break;
            case FillMethod.Vertical when FillOrigin == 1:
                localRect = new Rect(rect.X, rect.YMax - rect.Height * f, rect.Width, rect.Height * f);
                uvRect = new Rect(0f, 1f - f, 1f, f);
                break;
            case FillMethod.Vertical:
                localRect = rect with { Height = rect.Height * f };
                uvRect = new Rect(0f, 0f, 1f, f);
                break;
        }
    }

    /// <summary>
    /// For a radial fill: the pie to draw, as a start angle and a signed sweep in degrees, counter-
    /// clockwise from the +x axis (a negative sweep runs clockwise). Full circle at fill 1.
    /// </summary>
    public void GetRadialFill(out float startAngleDegrees, out float sweepDegrees)
    {
        startAngleDegrees = (FillOrigin & 3) switch
        {
            0 => 270f,
            1 => 0f,
            2 => 90f,
            _ => 180f,
        };
        sweepDegrees = 360f * fillAmount * (FillClockwise ? -1f : 1f);
    }
}
