/*
 * Checks the painted cannon and shell pictures by reading their pixels, without drawing anything
 * on a screen. Bytes are addressed row by row from the top, so a larger y is lower in the picture.
 */
using Broadside.Engine.Hosting;
using Broadside.Engine.UI;
using Broadside.Game.Content.Interface;
using Broadside.Game.Content.Weapons;
using Broadside.Game.Weapons;

namespace Broadside.Game.Tests.Content;

/// <summary>Each cannon has one picture, painted from its design, and the pictures stand upright.</summary>
public sealed class CannonPictureTests
{
    [Fact]
    public void The_menu_and_the_weapon_list_show_the_same_picture_of_each_cannon()
    {
        using var host = new HeadlessHost();
        WeaponContent.Register(host.Engine);
        foreach (var design in CannonDesigns.All)
            Assert.Same(CannonIconArt.For(design.Kind), WeaponIcons.Load(WeaponIcons.CannonPath(design.Kind)));
        // Hex text lets Distinct compare the pixel contents; comparing the arrays would only
        // compare references.
        var pictures = CannonDesigns.All.Select(d => Convert.ToHexString(CannonIconArt.For(d.Kind).Pixels!)).ToList();
        Assert.Equal(pictures.Count, pictures.Distinct().Count());
    }

    [Fact]
    public void Every_cannon_stands_on_the_ground_line_with_its_muzzle_raised()
    {
        foreach (var design in CannonDesigns.All)
        {
            var picture = CannonIconArt.For(design.Kind);
            var (lowest, muzzleRow, muzzleColumn) = (0, 0, -1);
            for (int y = 0; y < picture.Height; y++)
                for (int x = 0; x < picture.Width; x++)
                {
                    // Pixels less than about half opaque are skipped, so soft edges do not shift
                    // the measured outline.
                    if (Alpha(picture, x, y) < 128) continue;
                    lowest = Math.Max(lowest, y);
                    // Only a column further right replaces the muzzle, so the highest row that
                    // reaches the rightmost column is kept.
                    if (x > muzzleColumn) (muzzleRow, muzzleColumn) = (y, x);
                }
            // The carriages stand on a line 14 pixels above the bottom edge (y runs down); wheels reach a little below it.
            Assert.InRange(lowest, picture.Height - 17, picture.Height - 6);
            Assert.True(muzzleRow < lowest - 10, $"{design.Title}: the muzzle is at row {muzzleRow}, the ground at {lowest}");
        }
    }

    [Fact]
    public void The_high_explosive_shell_burns_its_fuse_at_its_top_right()
    {
        var picture = WeaponIcons.Shell(BattleBulletType.HighExplosive);
        // The two boxes are 14 pixels square in the same columns, 54 rows apart, so only height
        // differs.
        Assert.True(Red(picture, 60, 14, 74, 28) > 2 * Red(picture, 60, 68, 74, 82), "the fuse's glow sits at the top");
    }

    private static int Alpha(Sprite s, int x, int y) => s.Pixels![(y * s.Width + x) * 4 + 3];

    /// <summary>
    /// Sums red weighted by opacity, with right and bottom excluded. Each pixel is rounded down:
    /// red 200 at alpha 128 adds 100.
    /// </summary>
    private static long Red(Sprite s, int left, int top, int right, int bottom)
    {
        long sum = 0;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
                sum += s.Pixels![(y * s.Width + x) * 4] * (long)Alpha(s, x, y) / 255;
        return sum;
    }
}
