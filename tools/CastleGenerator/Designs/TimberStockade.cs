using System.Numerics;
using Broadside.Game.Content.Castles;
using Broadside.Tools.CastleGenerator.Building;
using Broadside.Tools.CastleGenerator.Model;
using Broadside.Tools.CastleGenerator.Parts;

namespace Broadside.Tools.CastleGenerator.Designs;

/// <summary>Timber Stockade: a palisade of pointed stakes with stilted watchtowers round a grey round keep and a timber hall.</summary>
public static class TimberStockade
{
    public static BuildingDesign Build()
    {
        var b = new CastleBuilder();
        const float halfX = 15f, halfZ = 12f, stake = 0.66f, stakeHeight = 3.4f;
        var inside = Vector2.Zero;

        // The palisade: stakes side by side, each with a pointed top; a gap for the gate in front.
        using (b.BeginPart("Palisade"))
        {
            var corners = new[] { new Vector2(-halfX, -halfZ), new Vector2(halfX, -halfZ), new Vector2(halfX, halfZ), new Vector2(-halfX, halfZ) };
            for (int side = 0; side < 4; side++)
            {
                var line = new WallLine(corners[side], corners[(side + 1) % 4], inside);
                b.Group = $"Palisade {side + 1}";
                int count = (int)MathF.Floor(line.Length / stake);
                for (int i = 0; i < count; i++)
                {
                    float u = (i + 0.5f) * stake;
                    if (side == 0 && MathF.Abs(u - line.Length * 0.5f) < 1.7f) continue;
                    // Stakes near the watchtowers' posts give way to them.
                    if (u < 2.2f || u > line.Length - 2.2f) continue;
                    float height = stakeHeight + ((i * 7) % 4) * 0.22f;
                    Walls.Piece(b, line, u - stake * 0.5f + 0.01f, u + stake * 0.5f - 0.01f, CastleBuilder.Gap + height * 0.5f, height, stake - 0.04f, 0f, i % 5 == 0 ? "10" : "09", 0f);
                }
            }
        }

        // Watchtowers on four stilts at the corners, and two beside the gate.
        var towers = new (string Name, Vector2 At, float Height)[]
        {
            ("South-west watchtower", new(-halfX + 0.4f, -halfZ + 0.4f), 6.5f), ("South-east watchtower", new(halfX - 0.4f, -halfZ + 0.4f), 6.5f),
            ("North-east watchtower", new(halfX - 0.4f, halfZ - 0.4f), 6f), ("North-west watchtower", new(-halfX + 0.4f, halfZ - 0.4f), 6f),
            ("West gate tower", new(-2.6f, -halfZ - 0.4f), 7.5f), ("East gate tower", new(2.6f, -halfZ - 0.4f), 7.5f),
        };
        foreach (var (name, at, height) in towers)
            using (b.BeginPart(name))
                Watchtower(b, at, height);

        // The round keep in the middle of the yard.
        var grey = new Masonry(["01", "01", "01", "02"], Course: 0.9f, Brick: 1.6f) { PlinthKind = "03", PlinthCourses = 2, Salt = 303 };
        Kit.RoundTower(b, "Keep", new Vector2(3f, 3.5f), 4.2f, 0f, 15, 0.8f, grey,
            new TowerTop { Crown = new Battlement(Merlon: 0.8f, Crenel: 0.6f) { Kind = "02" }, Roof = RoofShape.Cone, RoofKind = "11", Layer = 0.8f, Depth = 0.8f },
            [new RingOpening(270f, 1.6f, 0, 3), new RingOpening(180f, 0.5f, 9, 11), new RingOpening(270f, 0.5f, 9, 11)]);

        // A timber hall beside it.
        var timber = new Masonry(["10", "10", "10", "09"], Course: 0.7f, Brick: 2.4f) { BandKind = "09", BandEvery = 3, Salt = 304 };
        Kit.SquareTower(b, "Hall", new Vector2(-8f, 4f), 7f, 11f, 0f, 5, 0.5f, timber,
            new TowerTop { Roof = RoofShape.Gable, RoofKind = "12", GableHeight = 3f, Overhang = 0.2f, DeckKind = "09" },
            [SideOpening.At(Side.Right, 5.5f, 1.4f, 0, 3, ArchKind.Lintel, pane: "09"), SideOpening.At(Side.Front, 3.5f, 0.8f, 2, 4, ArchKind.Lintel, pane: "14")]);

        Kit.SquareTower(b, "Storehouse", new Vector2(10f, -4f), 5f, 4f, 0f, 4, 0.5f, timber,
            new TowerTop { Roof = RoofShape.Gable, RoofKind = "12", GableHeight = 2f, Overhang = 0.2f, DeckKind = "09" },
            [SideOpening.At(Side.Front, 2.5f, 1.2f, 0, 3, ArchKind.Lintel, "09")]);

        b.AddExplosive(ExplosiveKind.TntCrate, "Gateway", 0f, -halfZ - 1.6f);
        b.AddExplosive(ExplosiveKind.TntCrate, "Foot of the keep", -1.8f, -2f);
        b.AddExplosive(ExplosiveKind.OilDrum, "By the hall", -8f, -3f);
        return b.Finish("Timber Stockade", MemberSource.Description);
    }

    /// <summary>Four stilts, two beams, a plank floor, a plank parapet and a little gable roof.</summary>
    private static void Watchtower(CastleBuilder b, Vector2 at, float height)
    {
        const float half = 1.5f, post = 0.4f;
        foreach (var (dx, dz) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
            Details.Post(b, at + new Vector2(dx * (half - post * 0.5f), dz * (half - post * 0.5f)), 0f, height, post, "09");
        float top = CastleBuilder.Gap + height;
        foreach (int dz in (ReadOnlySpan<int>)[-1, 1])
            b.Add("09", new Vector3(at.X, top + CastleBuilder.Gap + 0.15f, at.Y + dz * (half - post * 0.5f)), new Vector3(half * 2f - 0.04f, 0.3f, post - 0.04f));
        // The floor's planks span from beam to beam; the parapet stands on the planks' ends, the roof on the parapet.
        const float width = half * 2f + 0.3f, depth = (half - post * 0.5f) * 2f + post - 0.1f;
        float deck = Floors.Deck(b, at, width, depth, top + CastleBuilder.Gap + 0.3f, 0.16f, "10", 0.5f, 0f, alongX: false);
        var timber = new Masonry(["10"], Course: 0.45f, Brick: 3.4f);
        float walk = BoxTowers.Body(b, at, width, depth, deck, 2, 0.16f, timber);
        Roofs.Gable(b, at, width - 0.1f, depth - 0.1f, walk, 1.5f, ridgeAlongX: true, "12", 1.1f);
    }
}
