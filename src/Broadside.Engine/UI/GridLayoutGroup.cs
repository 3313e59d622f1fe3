using System.Numerics;
using Broadside.Engine.Core;

namespace Broadside.Engine.UI;

/// <summary>
/// Arranges the active children of its object in a grid of equal cells, in child order, row by
/// row from <see cref="StartCorner"/>. It sets each child's anchors to the top-left corner, its
/// size to <see cref="CellSize"/> and its anchored position. The layout runs after every frame's
/// late updates (children created or shown during the frame are placed before it is drawn) and on
/// demand with <see cref="Arrange"/>.
/// </summary>
public sealed class GridLayoutGroup : Component
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    public LayoutPadding Padding { get; set; }
    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;

    /// <summary>Where the block of cells sits when it is smaller than the rectangle.</summary>
    public Alignment ChildAlignment { get; set; } = Alignment.UpperLeft;

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>Columns (or rows) for a fixed constraint; at least 1.</summary>
    public int ConstraintCount { get; set; } = 2;

    /// <summary>
    /// When true the grid resizes its own rectangle to its cells plus padding (keeping its anchors),
    /// as scroll view content that grows with its items. The columns then come from the constraint.
    /// </summary>
    public bool FitToContent { get; set; }

    protected internal override void OnEnable() => Arrange();

    protected internal override void LateUpdate() => Arrange();

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        if (Transform is not RectTransform own) return;
        var items = new List<RectTransform>();
        foreach (var child in own.Children)
            if (child is RectTransform rect && child.SceneObject.ActiveSelf && !child.SceneObject.IsDestroyed) items.Add(rect);
        if (items.Count == 0)
        {
            if (FitToContent) Resize(own, Padding.Left + Padding.Right, Padding.Top + Padding.Bottom);
            return;
        }

        var size = own.Size;
        var cell = CellSize;
        var spacing = Spacing;
        var padding = Padding;
        int count = items.Count;
        int columns = Constraint switch
        {
            GridConstraint.FixedColumnCount => Math.Max(1, ConstraintCount),
            GridConstraint.FixedRowCount => (count + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount),
            _ => cell.X + spacing.X > 0f
                ? Math.Max(1, (int)MathF.Floor((size.X - padding.Left - padding.Right + spacing.X + 1e-3f) / (cell.X + spacing.X)))
                : count,
        };
        columns = Math.Clamp(columns, 1, count);
        int rows = (count + columns - 1) / columns;

        float blockWidth = columns * cell.X + (columns - 1) * spacing.X;
        float blockHeight = rows * cell.Y + (rows - 1) * spacing.Y;
        if (FitToContent)
        {
            Resize(own, blockWidth + padding.Left + padding.Right, blockHeight + padding.Top + padding.Bottom);
            size = own.Size;
        }
        int alignment = (int)ChildAlignment;
        float alignX = (alignment % 3) * 0.5f;
        float alignY = (alignment / 3) * 0.5f;
        float startX = padding.Left + (size.X - padding.Left - padding.Right - blockWidth) * alignX;
        float startY = padding.Top + (size.Y - padding.Top - padding.Bottom - blockHeight) * alignY;
        bool fromRight = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;

        for (int i = 0; i < count; i++)
        {
            int column = i % columns;
            int row = i / columns;
            if (fromRight) column = columns - 1 - column;
            if (fromBottom) row = rows - 1 - row;
            float left = startX + column * (cell.X + spacing.X);
            float top = startY + row * (cell.Y + spacing.Y);
            var item = items[i];
            item.SetAnchor(new Vector2(0f, 1f));
            item.SizeDelta = cell;
            item.AnchoredPosition = new Vector2(left + item.Pivot.X * cell.X, -(top + (1f - item.Pivot.Y) * cell.Y));
        }
    }

    private static void Resize(RectTransform rect, float width, float height)
    {
        rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, width);
        rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, height);
    }
}
