using Broadside.Engine.Core;

namespace Broadside.Engine.UI;

/// <summary>
/// Clips the drawing and the pointer hits of its object's graphics and of everything below it to
/// its rectangle (see <see cref="Graphic.GetClipRect"/>).
/// </summary>
public sealed class RectMask : Component
{
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"The rect mask on '{Name}' needs an object made with a RectTransform.");
}
