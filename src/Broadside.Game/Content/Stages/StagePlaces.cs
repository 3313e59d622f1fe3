/*
 * Builds the fixed table of stage descriptions once, when the class is first used, and hands them
 * out by scene number. Build calls one factory method per place, checks the count against
 * BattleTable.SceneCount and stores the array, so a scene number is simply a position in Build's
 * list. Each factory fills a StagePlace with plain data: terrain features through the static
 * TerrainFeature import, and props, scatters and perches through the short helpers P, Sea, S and
 * TorchRing. Nothing is built into meshes or the world here. Get lends out the shared StagePlace
 * objects, whose properties can only be set while they are created.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Game.Flow;
using static Broadside.Game.Content.Stages.TerrainFeature;

namespace Broadside.Game.Content.Stages;

/// <summary>
/// The twenty stage places. Each is an island, coast, fjord or mesa of its own, seen at its own
/// time of day; about half are made for rain (the snowy fjord's falls as snow) and three for
/// storms. Coordinates are in the castle's frame: the castle root at the origin, its front and
/// the ship towards −Z, +X to the right seen from the ship. The land in front of the castle ends
/// in the sea short of the ship, and everything tall stands beside or behind the castle.
/// </summary>
internal static class StagePlaces
{
    /// <summary>
    /// Static initialisers run in the order they are written, so a static field that Build or a
    /// factory reads must stand above this one, or it would still hold its default value when Build
    /// runs.
    /// </summary>
    private static readonly StagePlace[] Places = Build();

    /// <summary>
    /// Scene numbers count from 1 while the array counts from 0. With 20 places, 1 and 20 are valid
    /// and lead Get to indexes 0 and 19; 0, 21 and negative numbers are not, and Get answers them
    /// with index 0.
    /// </summary>
    public static bool IsValid(int sceneNo) => sceneNo >= 1 && sceneNo <= Places.Length;

    /// <summary>The place of stage scene <paramref name="sceneNo"/>; numbers outside 1–20 get the first.</summary>
    public static StagePlace Get(int sceneNo) => Places[IsValid(sceneNo) ? sceneNo - 1 : 0];

    /// <summary>
    /// Runs as part of the class's static initialisation. An exception thrown here or in a factory
    /// therefore reaches the first caller wrapped in a TypeInitializationException, and later uses
    /// of the class fail the same way.
    /// </summary>
    private static StagePlace[] Build()
    {
        // The order is the numbering: GreenIsle is scene 1, FrostFjord scene 9, CrownOfSpires
        // scene 20. Inserting or moving an entry renumbers the ones after it, so a new place
        // belongs at the end unless the scene numbers used elsewhere change with it.
        StagePlace[] places =
        [
            GreenIsle(), CoralLagoon(), ChalkCliffs(), SeaStacks(), PineIsle(),
            StormPoint(), RedMesa(), FireMountain(), FrostFjord(), MoonlitHarbour(),
            PalmSunset(), MistyHills(), ThunderCoast(), IceFloe(), DawnMarsh(),
            EmberIsle(), DuneIsle(), HighlandLoch(), TempestFjord(), CrownOfSpires(),
        ];
        // The compiler cannot see a mismatch between this list and the battle table, so it is
        // caught here, before a missing scene could quietly fall back to the first place in Get.
        // Only the count is checked; a place listed twice or in the wrong position passes.
        if (places.Length != BattleTable.SceneCount)
            throw new InvalidOperationException($"{places.Length} stage places are listed for {BattleTable.SceneCount} stage scenes.");
        return places;
    }

    /// <summary>
    /// Takes x and z but no height, unlike Sea, which passes one. Yaw is in degrees, and a call
    /// that leaves out the last two arguments gets yaw 0 and scale 1. It serves both Props and
    /// Perches.
    /// </summary>
    private static PropPlacement P(PropKind kind, float x, float z, float yaw = 0f, float scale = 1f) => PropPlacement.At(kind, x, z, yaw, scale);

    /// <summary>
    /// Gives the prop an explicit height of 0 instead of leaving it to the ground, for things that
    /// stand in water: stacks, icebergs, wrecks, distant isles. A floating prop that needs another
    /// height has to call PropPlacement.Floating itself, as the pier torches of MoonlitHarbour do.
    /// </summary>
    private static PropPlacement Sea(PropKind kind, float x, float z, float yaw = 0f, float scale = 1f) => PropPlacement.Floating(kind, x, 0f, z, yaw, scale);

    /// <summary>
    /// Radii come before heights, and the scale pair before the slope, so a call that changes only
    /// the slope must either name it or repeat both scales. S(RoundTree, 20, 40, 115, 2, 24) asks
    /// for 20 trees at radius 40 to 115 and height 2 to 24, with scale 0.8 to 1.25 and slope up to
    /// 0.6. The smallest inner radius used below is 36, which keeps scattered props outside
    /// StageLayout.CastleFlatRadius, 34.
    /// </summary>
    private static PropScatter S(PropKind kind, int count, float minRadius, float maxRadius, float minHeight, float maxHeight, float minScale = 0.8f, float maxScale = 1.25f, float maxSlope = 0.6f) =>
        new(kind, count, minRadius, maxRadius, minHeight, maxHeight, minScale, maxScale, maxSlope);

    /// <summary>Torches on the edge of the castle ground, left out in front where the ship looks in.</summary>
    private static IEnumerable<PropPlacement> TorchRing(int count, float radius = 32.5f)
    {
        // The loop runs lazily, while a factory's collection expression spreads the result into
        // Props. A count of zero or less yields no torches.
        for (int i = 0; i < count; i++)
        {
            // Spreads the torches evenly from bearing 40 round the back to 320, which leaves 80
            // degrees open in front. The first and last torch both stand on the ends, so there are
            // count − 1 gaps: 9 torches stand 35 degrees apart, 5 stand 70 apart. Math.Max avoids
            // a division by zero for a single torch, which then stands at 40.
            float bearing = 40f + i * 280f / Math.Max(1, count - 1);
            // MathF.Sin and MathF.Cos take radians, while bearings are kept in degrees.
            float b = bearing * MathF.PI / 180f;
            // The minus sign turns bearing 0 towards −Z, the castle's front, and 90 towards +X. At
            // bearing 40 and radius 32.5 the torch stands at about (20.9, −24.9), still inside the
            // 34 units of flat ground that StageLayout promises.
            yield return P(PropKind.Torch, MathF.Sin(b) * radius, -MathF.Cos(b) * radius);
        }
    }

    /// <summary>
    /// Being first in Build's list, this is also the place Get returns for an invalid scene number.
    /// Bearings turn into coordinates as in TorchRing: the ship, 72 units out at −8, lies at about
    /// (−10, −71), and the view, at the default distance of 95 and bearing −34, at about (−53,
    /// −79). Mood is left unset, so EffectiveMood takes the standard one for Noon.
    /// </summary>
    private static StagePlace GreenIsle() => new()
    {
        Name = "Green Isle",
        Time = TimeOfDay.Noon,
        CastleHeight = 3f,
        ShipDistance = 72f,
        ShipBearing = -8f,
        ViewBearing = -34f,
        Palette = GroundPalette.Meadow,
        Features =
        [
            Mound(0f, 12f, 68f, 60f, 3f, shore: 9f, wobble: 0.14f, dome: 1.5f),
            Ridge(-60f, 48f, 13f, 40f, 72f, 19f, 32f, exponent: 0.9f),
            Peak(80f, 58f, 36f, 26f, exponent: 0.85f),
            Mound(-100f, -12f, 30f, 20f, 2.5f, shore: 7f, angle: 30f),
        ],
        Props =
        [
            P(PropKind.Hut, -52f, -6f, 200f), P(PropKind.Hut, -58f, 12f, 250f), P(PropKind.Pier, 44f, -38f, 170f),
            P(PropKind.Rock, 46f, -30f, 0f, 1.6f), P(PropKind.Rock, -40f, -40f, 60f, 1.3f),
            Sea(PropKind.DistantIsle, -300f, 260f, 0f, 60f), Sea(PropKind.DistantIsle, 360f, 330f, 40f, 80f), Sea(PropKind.DistantIsle, 140f, 440f, 10f, 50f),
        ],
        Scatter =
        [
            S(PropKind.RoundTree, 20, 40f, 115f, 2f, 24f), S(PropKind.PineTree, 12, 50f, 110f, 9f, 30f),
            S(PropKind.Bush, 14, 38f, 90f, 1.5f, 12f), S(PropKind.Rock, 12, 40f, 120f, 0.2f, 3f, 0.7f, 1.6f, 1.2f),
        ],
        Perches = [P(PropKind.Perch, -26f, -22f, 180f)],
        Birds = BirdLook.Parrot,
    };

    /// <summary>
    /// The only place that moves the castle off the world's origin. CastleWorld and CastleYaw place
    /// the whole frame in the world, so the feature and prop coordinates stay as they are when
    /// either changes. The Ring is centred at z 25 with radius 108, so its front crosses the axis
    /// near z −83; the ship, at about (6, −64), floats inside it. Raising ShipDistance by some 20
    /// units would put the ship on the reef.
    /// </summary>
    private static StagePlace CoralLagoon() => new()
    {
        Name = "Coral Lagoon",
        Time = TimeOfDay.Morning,
        Mood = StageMoods.For(TimeOfDay.Morning) with { Sea = new Color(0.05f, 0.5f, 0.56f), SunBearing = 60f },
        CastleHeight = 2.5f,
        CastleWorld = new Vector2(30f, 10f),
        CastleYaw = 25f,
        ShipDistance = 64f,
        ShipBearing = 5f,
        ViewBearing = 30f,
        Palette = GroundPalette.Tropical,
        Roughness = 1.2f,
        Features =
        [
            Mound(0f, 5f, 55f, 50f, 2.5f, shore: 10f, wobble: 0.2f),
            Ring(0f, 25f, 108f, 12f, 2.2f),
            Mound(62f, 62f, 14f, 12f, 2f, shore: 6f),
            Mound(-72f, 42f, 18f, 12f, 1.8f, shore: 6f, angle: -20f),
        ],
        Props =
        [
            P(PropKind.Hut, 44f, 14f, 120f), P(PropKind.Pier, -36f, -36f, 200f),
            Sea(PropKind.DistantIsle, -280f, 380f, 0f, 90f), Sea(PropKind.DistantIsle, 330f, 300f, 0f, 45f),
        ],
        Scatter =
        [
            S(PropKind.PalmTree, 34, 38f, 125f, 0.8f, 4f, 0.8f, 1.2f, 1f), S(PropKind.Bush, 10, 36f, 120f, 0.8f, 4f),
            S(PropKind.Rock, 8, 40f, 125f, 0.1f, 2f, 0.6f, 1.2f, 1.5f),
        ],
        Perches = [P(PropKind.Perch, 24f, -26f, 200f)],
        Birds = BirdLook.Parakeet,
    };

    /// <summary>
    /// The main Mound is 7.5 high against a CastleHeight of 7; in most places the two numbers are
    /// equal, and they should be changed together. The lighthouse and huts go through P because
    /// they stand on land, while the stacks and the big rock off the cliff go through Sea.
    /// </summary>
    private static StagePlace ChalkCliffs() => new()
    {
        Name = "Chalk Cliffs",
        Time = TimeOfDay.Afternoon,
        Weather = StageWeather.Rain,
        CastleHeight = 7f,
        CastleYaw = -40f,
        ShipDistance = 84f,
        ShipBearing = 12f,
        ViewBearing = -40f,
        ViewDistance = 100f,
        ViewHeight = 26f,
        Palette = GroundPalette.Chalk,
        Features =
        [
            Mound(0f, 120f, 260f, 160f, 7.5f, shore: 2.5f, wobble: 0.05f, dome: 7f),
            Ridge(-120f, 150f, 22f, 110f, 190f, 28f, 60f, exponent: 0.7f),
        ],
        Props =
        [
            P(PropKind.Lighthouse, 78f, -18f), P(PropKind.Hut, 62f, -8f, 10f), P(PropKind.Hut, -70f, 10f, -30f),
            Sea(PropKind.SeaStack, -72f, -56f, 0f, 0.8f), Sea(PropKind.SeaStack, -92f, -40f, 40f, 0.6f), Sea(PropKind.Rock, -58f, -50f, 0f, 2.2f),
            Sea(PropKind.DistantIsle, -420f, 120f, 0f, 110f), Sea(PropKind.DistantIsle, 400f, 60f, 0f, 70f),
        ],
        Scatter =
        [
            S(PropKind.RoundTree, 14, 45f, 150f, 8f, 30f, 0.8f, 1.1f), S(PropKind.Bush, 20, 38f, 140f, 6f, 30f),
            S(PropKind.Ruin, 3, 45f, 90f, 6f, 20f),
        ],
        Perches = [P(PropKind.Rock, 28f, -24f, 0f, 1.3f)],
        Birds = BirdLook.Gull,
    };

    /// <summary>
    /// A snow line at infinity is above every height, so this copy of the Highland palette never
    /// reaches it. The `with` expression makes a new palette and leaves the shared one, which
    /// PineIsle uses unchanged, as it was. The stacks are placed around the ship and the view: the
    /// ship lies at about (−12, −69), 36 units from the stack at (−48, −74), and the stack at (58,
    /// −48) stands about 16 units beside the line from the view to the castle root. Check both
    /// distances before moving either.
    /// </summary>
    private static StagePlace SeaStacks() => new()
    {
        Name = "Sea Stacks",
        Time = TimeOfDay.Dawn,
        CastleHeight = 4f,
        CastleYaw = 60f,
        ShipDistance = 70f,
        ShipBearing = -10f,
        ViewBearing = 38f,
        ViewDistance = 100f,
        Palette = GroundPalette.Highland with { SnowLine = float.PositiveInfinity },
        Features =
        [
            Mound(0f, 8f, 60f, 55f, 4f, shore: 5f, wobble: 0.18f, dome: 3f),
            Mound(20f, 90f, 70f, 40f, 12f, shore: 4f, angle: 15f, wobble: 0.15f),
        ],
        Props =
        [
            Sea(PropKind.SeaStack, -64f, -36f, 0f, 1.1f), Sea(PropKind.SeaStack, -48f, -74f, 30f, 0.9f), Sea(PropKind.SeaStack, 58f, -48f, 60f, 1f),
            Sea(PropKind.SeaStack, 74f, -14f, 10f, 0.75f), Sea(PropKind.SeaStack, 86f, 46f, 90f, 1.25f), Sea(PropKind.SeaStack, -88f, 22f, 45f, 1.3f),
            Sea(PropKind.SeaStack, 40f, -84f, 20f, 0.65f), Sea(PropKind.SeaStack, -110f, -20f, 5f, 0.8f),
            Sea(PropKind.DistantIsle, -350f, 300f, 0f, 70f), Sea(PropKind.DistantIsle, 300f, 380f, 0f, 90f),
        ],
        Scatter =
        [
            S(PropKind.PineTree, 14, 40f, 120f, 4f, 20f), S(PropKind.Bush, 14, 36f, 110f, 1f, 20f),
            S(PropKind.Rock, 14, 36f, 110f, 0.1f, 4f, 0.7f, 1.8f, 1.5f),
        ],
        Perches = [P(PropKind.Ruin, 27f, -24f, 20f)],
        Birds = BirdLook.Gull,
    };

    /// <summary>
    /// The perch here is a dead tree, since Perches accepts any prop kind. Perches are built along
    /// with the other props, so this tree must not be listed in Props as well. It stands at (−30,
    /// −24), about 38 units from the root; the perches of all places lie 34 to 39 units out, just
    /// beyond the flat ground.
    /// </summary>
    private static StagePlace PineIsle() => new()
    {
        Name = "Pine Isle",
        Time = TimeOfDay.Overcast,
        Weather = StageWeather.Rain,
        CastleHeight = 5f,
        ShipDistance = 76f,
        ShipBearing = 6f,
        ViewBearing = -28f,
        Palette = GroundPalette.Highland,
        Features =
        [
            Mound(0f, 10f, 70f, 60f, 5f, shore: 7f, wobble: 0.15f, dome: 2f),
            Ridge(-65f, 62f, 24f, 60f, 82f, 34f, 38f, exponent: 0.8f),
            Peak(0f, 125f, 62f, 58f, exponent: 1.1f),
            Mound(95f, -5f, 26f, 18f, 3f, shore: 6f, angle: -35f),
        ],
        Props =
        [
            P(PropKind.Hut, -50f, -10f, 210f), P(PropKind.Pier, -44f, -34f, 190f),
            Sea(PropKind.DistantIsle, 320f, 340f, 0f, 90f), Sea(PropKind.DistantIsle, -360f, 240f, 0f, 70f),
        ],
        Scatter =
        [
            S(PropKind.PineTree, 48, 38f, 125f, 2f, 40f, 0.85f, 1.35f, 0.8f), S(PropKind.Rock, 14, 38f, 120f, 0.2f, 30f, 0.7f, 1.6f, 1.5f),
            S(PropKind.DeadTree, 4, 40f, 90f, 4f, 20f),
        ],
        Perches = [P(PropKind.DeadTree, -30f, -24f, 150f)],
        Birds = BirdLook.Parrot,
    };

    /// <summary>
    /// Time and Weather are set separately and neither follows from the other: Time chooses the
    /// mood through EffectiveMood, which does not look at Weather. A storm place therefore needs
    /// both, as here and in ThunderCoast and TempestFjord. The two rocks lie on either side of the
    /// wreck at (−62, −54) and should move with it; the ship, at about (−8, −80), is some 59 units
    /// away from it.
    /// </summary>
    private static StagePlace StormPoint() => new()
    {
        Name = "Storm Point",
        Time = TimeOfDay.Storm,
        Weather = StageWeather.Storm,
        CastleHeight = 6f,
        CastleYaw = -15f,
        ShipDistance = 80f,
        ShipBearing = -6f,
        ViewBearing = -36f,
        Palette = GroundPalette.Moor,
        Features =
        [
            Mound(-20f, 40f, 90f, 85f, 6f, shore: 3f, wobble: 0.2f, dome: 4f),
            Ridge(-85f, 90f, 22f, -20f, 145f, 30f, 42f),
            Peak(72f, 72f, 32f, 24f, exponent: 1.3f),
        ],
        Props =
        [
            Sea(PropKind.Wreck, -62f, -54f, 35f), Sea(PropKind.Rock, -56f, -50f, 0f, 2.4f), Sea(PropKind.Rock, -70f, -60f, 80f, 1.8f),
            P(PropKind.Lighthouse, 56f, -12f), P(PropKind.Hut, 46f, 4f, 80f), P(PropKind.Ruin, -44f, 20f, 10f),
            Sea(PropKind.SeaStack, 78f, -46f, 10f, 0.7f),
        ],
        Scatter =
        [
            S(PropKind.DeadTree, 8, 40f, 120f, 5f, 28f), S(PropKind.Rock, 16, 38f, 130f, 0.2f, 28f, 0.7f, 1.8f, 1.5f),
            S(PropKind.Bush, 12, 38f, 120f, 3f, 20f),
        ],
        Perches = [P(PropKind.Perch, -27f, -21f, 180f)],
        Birds = BirdLook.Gull,
    };

    /// <summary>
    /// An initialiser cannot read Time back, so the mood names TimeOfDay.Noon a second time. If
    /// Time changes, the argument of StageMoods.For has to change too, because EffectiveMood
    /// ignores Time once Mood is set. The same holds for every place below that adjusts a mood;
    /// values not named in the `with` keep their standard setting.
    /// </summary>
    private static StagePlace RedMesa() => new()
    {
        Name = "Red Mesa",
        Time = TimeOfDay.Noon,
        Mood = StageMoods.For(TimeOfDay.Noon) with
        {
            SkyHorizon = new Color(0.9f, 0.86f, 0.78f), Fog = new Color(0.9f, 0.84f, 0.74f), Sun = new Color(1f, 0.94f, 0.82f),
            SunBearing = 60f, Sea = new Color(0.08f, 0.36f, 0.5f),
        },
        CastleHeight = 6f,
        CastleYaw = 90f,
        ShipDistance = 82f,
        ShipBearing = 8f,
        ViewBearing = -30f,
        Palette = GroundPalette.Desert,
        Roughness = 1.5f,
        Features =
        [
            Mound(0f, 10f, 60f, 55f, 6f, shore: 3f, wobble: 0.1f),
            Mound(-82f, 72f, 40f, 30f, 28f, shore: 3f, angle: 20f, wobble: 0.1f),
            Mound(72f, 104f, 46f, 34f, 36f, shore: 2.5f, angle: -15f, wobble: 0.1f),
            Mound(142f, 22f, 25f, 20f, 20f, shore: 2f, wobble: 0.12f),
            Ridge(-40f, 40f, 9f, 40f, 50f, 8f, 30f, exponent: 0.6f),
        ],
        Props =
        [
            P(PropKind.Ruin, 44f, 8f, 30f), P(PropKind.Ruin, 48f, 16f, 110f), P(PropKind.PalmTree, -46f, -10f, 0f, 1.1f), P(PropKind.PalmTree, -50f, -2f, 80f),
            Sea(PropKind.DistantIsle, -380f, 300f, 0f, 80f), Sea(PropKind.DistantIsle, 260f, 420f, 0f, 100f),
        ],
        Scatter =
        [
            S(PropKind.Cactus, 22, 38f, 140f, 2f, 40f, 0.7f, 1.3f), S(PropKind.Rock, 14, 38f, 150f, 1f, 40f, 0.7f, 2f, 1.5f),
            S(PropKind.DeadTree, 4, 40f, 100f, 3f, 12f),
        ],
        Perches = [P(PropKind.DeadTree, 25f, -25f, 170f)],
        Birds = BirdLook.Parakeet,
    };

    /// <summary>
    /// The smoke point is in the castle's frame, whose origin lies CastleHeight above the sea,
    /// while the Peak's height counts from the sea. The 72 high summit at (30, 150) therefore gives
    /// y = 72 − 4 = 68. Changing CastleHeight, or the Peak's position or height, means working out
    /// Smoke again. The lava flows start within about 13 units of the summit, with yaws around 180
    /// that turn them to −Z, the side the ship sees, so they must follow the Peak too.
    /// </summary>
    private static StagePlace FireMountain() => new()
    {
        Name = "Fire Mountain",
        Time = TimeOfDay.Dusk,
        Mood = StageMoods.For(TimeOfDay.Dusk) with { SunBearing = 70f },
        CastleHeight = 4f,
        ShipDistance = 74f,
        ShipBearing = -5f,
        ViewBearing = -38f,
        ViewDistance = 105f,
        ViewHeight = 30f,
        Palette = GroundPalette.Volcanic,
        Features =
        [
            Mound(0f, 0f, 60f, 55f, 4f, shore: 6f, wobble: 0.16f),
            Peak(30f, 150f, 125f, 72f, exponent: 1.15f, crater: 13f),
            Mound(-90f, 40f, 30f, 24f, 5f, shore: 4f),
        ],
        Props =
        [
            P(PropKind.LavaFlow, 28f, 140f, 190f, 1.2f), P(PropKind.LavaFlow, 40f, 142f, 150f), P(PropKind.LavaFlow, 20f, 144f, 220f, 0.9f),
            Sea(PropKind.DistantIsle, -360f, 260f, 0f, 70f),
        ],
        Scatter =
        [
            S(PropKind.DeadTree, 10, 38f, 110f, 2f, 30f), S(PropKind.Rock, 18, 38f, 140f, 0.3f, 40f, 0.7f, 2f, 1.5f),
            S(PropKind.Bush, 8, 38f, 80f, 1.5f, 10f),
        ],
        Perches = [P(PropKind.Rock, -27f, -22f, 0f, 1.4f)],
        Birds = BirdLook.Parrot,
        Smoke = [new Vector3(30f, 68f, 150f)],
    };

    /// <summary>
    /// Weather makes the snow fall and Snowy makes it lie on trees and roofs; one does not set the
    /// other, and IceFloe uses Snowy without Weather. The two long ridges run from z −110 to beyond
    /// 260 on both sides, which leaves a channel for the ship at (0, −74). That is why the view
    /// bearing is only −10: the view stands at about (−16, −94), in the channel. A bearing of 30 or
    /// more, as many other places use, would bring it close to a ridge.
    /// </summary>
    private static StagePlace FrostFjord() => new()
    {
        Name = "Frost Fjord",
        Time = TimeOfDay.Morning,
        Weather = StageWeather.Snow,
        Mood = StageMoods.For(TimeOfDay.Morning) with
        {
            SkyTop = new Color(0.4f, 0.55f, 0.78f), SkyHorizon = new Color(0.84f, 0.88f, 0.92f), Fog = new Color(0.8f, 0.85f, 0.9f),
            FogStart = 80f, FogEnd = 520f, Sea = new Color(0.08f, 0.24f, 0.32f), Ambient = new Color(0.46f, 0.5f, 0.58f), SunBearing = 80f,
        },
        CastleHeight = 5f,
        CastleYaw = 180f,
        ShipDistance = 74f,
        ViewBearing = -10f,
        ViewDistance = 95f,
        ViewHeight = 32f,
        Palette = GroundPalette.Snowfield,
        Snowy = true,
        Features =
        [
            Mound(0f, 20f, 52f, 60f, 5f, shore: 6f, wobble: 0.12f),
            Ridge(-78f, -110f, 30f, -72f, 260f, 58f, 46f, exponent: 0.8f),
            Ridge(82f, -100f, 34f, 78f, 270f, 62f, 46f, exponent: 0.8f),
            Peak(0f, 190f, 80f, 70f, exponent: 1.2f),
        ],
        Props =
        [
            Sea(PropKind.Iceberg, -26f, -112f, 20f, 0.8f), Sea(PropKind.Iceberg, 30f, -100f, 70f, 0.6f), Sea(PropKind.Iceberg, -30f, -60f, 0f, 0.5f),
            P(PropKind.Hut, -40f, 6f, 100f), P(PropKind.Hut, 38f, 18f, 260f),
        ],
        Scatter =
        [
            S(PropKind.PineTree, 34, 38f, 140f, 2f, 34f, 0.8f, 1.3f, 0.9f), S(PropKind.Rock, 12, 38f, 120f, 0.5f, 30f, 0.7f, 1.6f, 1.5f),
        ],
        Perches = [P(PropKind.Perch, 26f, -23f, 200f)],
        Birds = BirdLook.Gull,
    };

    /// <summary>
    /// The two floating torches belong to the two piers. Each stands about 14 units from its pier's
    /// position along the pier's yaw: for yaw 170, 14 × sin 170° ≈ 2.4 and 14 × cos 170° ≈ −13.8,
    /// which from (40, −36) gives nearly (42.3, −50). Moving or turning a pier means working out
    /// its torch again. The lighthouse shares its position with the small Mound at (−74, −36), and
    /// the hut at (84, −20) stands on the Mound at (88, −20), so these pairs move together as well.
    /// </summary>
    private static StagePlace MoonlitHarbour() => new()
    {
        Name = "Moonlit Harbour",
        Time = TimeOfDay.Night,
        CastleHeight = 3f,
        CastleYaw = -70f,
        ShipDistance = 70f,
        ShipBearing = 10f,
        ViewBearing = -30f,
        Palette = GroundPalette.Meadow,
        Features =
        [
            Mound(0f, 10f, 65f, 58f, 3f, shore: 8f, wobble: 0.14f, dome: 1f),
            Ridge(-70f, 60f, 16f, 50f, 80f, 22f, 34f, exponent: 0.85f),
            Mound(-74f, -36f, 16f, 14f, 3f, shore: 4f),
            Mound(88f, -20f, 24f, 16f, 2.5f, shore: 5f, angle: 40f),
        ],
        Props =
        [
            .. TorchRing(9),
            P(PropKind.Lighthouse, -74f, -36f), P(PropKind.Hut, -46f, -20f, 200f), P(PropKind.Hut, -55f, -4f, 240f), P(PropKind.Hut, -50f, 14f, 270f),
            P(PropKind.Hut, 44f, -8f, 160f), P(PropKind.Hut, 54f, 6f, 110f), P(PropKind.Hut, 84f, -20f, 150f),
            P(PropKind.Pier, 40f, -36f, 170f), P(PropKind.Pier, -30f, -44f, 190f), PropPlacement.Floating(PropKind.Torch, 42.3f, 1.2f, -50f), PropPlacement.Floating(PropKind.Torch, -32.4f, 1.2f, -58f),
            Sea(PropKind.DistantIsle, -300f, 300f, 0f, 70f), Sea(PropKind.DistantIsle, 340f, 280f, 0f, 60f),
        ],
        Scatter =
        [
            S(PropKind.RoundTree, 16, 40f, 110f, 3f, 22f), S(PropKind.PineTree, 10, 50f, 110f, 8f, 24f), S(PropKind.Rock, 10, 38f, 110f, 0.2f, 3f, 0.7f, 1.5f, 1.2f),
        ],
        Perches = [P(PropKind.Perch, -26f, -22f, 180f)],
        Birds = BirdLook.Gull,
    };

    /// <summary>
    /// The view stands at bearing −30, so the point opposite it, behind the castle, is −30 + 180 =
    /// 150. With the sun at 152 and only 7 degrees up, it sets almost exactly behind the castle in
    /// that view. A change to ViewBearing needs the same change to SunBearing to keep this.
    /// TorchRing(6) puts its torches 56 degrees apart.
    /// </summary>
    private static StagePlace PalmSunset() => new()
    {
        Name = "Palm Sunset",
        Time = TimeOfDay.Dusk,
        Mood = StageMoods.For(TimeOfDay.Dusk) with { SunBearing = 152f, SunElevation = 7f, Sea = new Color(0.32f, 0.26f, 0.38f) },
        CastleHeight = 2.5f,
        CastleYaw = 135f,
        ShipDistance = 68f,
        ShipBearing = -12f,
        ViewBearing = -30f,
        ViewDistance = 92f,
        ViewHeight = 24f,
        Palette = GroundPalette.Tropical,
        Roughness = 1.5f,
        Features =
        [
            Mound(0f, 5f, 62f, 55f, 2.5f, shore: 12f, wobble: 0.16f),
            Mound(-92f, 62f, 40f, 28f, 6f, shore: 8f, dome: 6f),
            Peak(82f, 112f, 52f, 34f, exponent: 0.9f),
        ],
        Props =
        [
            .. TorchRing(6),
            P(PropKind.Hut, 46f, -16f, 150f), P(PropKind.Hut, -44f, -22f, 210f), P(PropKind.Pier, 30f, -42f, 175f),
            Sea(PropKind.DistantIsle, -320f, 360f, 0f, 80f), Sea(PropKind.DistantIsle, 250f, 420f, 0f, 60f),
        ],
        Scatter =
        [
            S(PropKind.PalmTree, 30, 38f, 120f, 1f, 14f, 0.8f, 1.25f, 1f), S(PropKind.Bush, 12, 38f, 120f, 1f, 20f),
            S(PropKind.RoundTree, 8, 60f, 130f, 4f, 30f),
        ],
        Perches = [P(PropKind.Perch, 27f, -21f, 190f)],
        Birds = BirdLook.Parrot,
    };

    /// <summary>
    /// Fog starts at 40, while the view stands at the default 95 units from the castle, so the
    /// castle is already 55 units into it. A larger ViewDistance or a smaller FogEnd makes it
    /// fainter. Raise ViewDistance only with FogEnd, 360, in mind.
    /// </summary>
    private static StagePlace MistyHills() => new()
    {
        Name = "Misty Hills",
        Time = TimeOfDay.Overcast,
        Weather = StageWeather.Rain,
        Mood = StageMoods.For(TimeOfDay.Overcast) with { FogStart = 40f, FogEnd = 360f },
        CastleHeight = 4f,
        CastleYaw = 20f,
        ShipDistance = 72f,
        ShipBearing = 4f,
        ViewBearing = 30f,
        Palette = GroundPalette.Moor,
        Features =
        [
            Mound(0f, 20f, 80f, 68f, 4f, shore: 7f, wobble: 0.14f, dome: 9f),
            Ridge(-92f, 32f, 18f, -30f, 122f, 26f, 40f, exponent: 0.75f),
            Ridge(40f, 92f, 20f, 122f, 40f, 16f, 36f, exponent: 0.75f),
            Peak(-20f, 165f, 62f, 42f, exponent: 0.9f),
        ],
        Props =
        [
            P(PropKind.Hut, -52f, 2f, 230f), P(PropKind.Hut, 56f, 8f, 130f), P(PropKind.Hut, 62f, 22f, 100f),
            P(PropKind.Ruin, -38f, 36f, 40f), P(PropKind.Ruin, 30f, 52f, 80f),
        ],
        Scatter =
        [
            S(PropKind.RoundTree, 26, 40f, 130f, 2f, 30f), S(PropKind.Bush, 18, 38f, 130f, 1.5f, 30f),
            S(PropKind.Rock, 12, 38f, 130f, 0.2f, 30f, 0.7f, 1.6f, 1.5f),
        ],
        Perches = [P(PropKind.Ruin, -28f, -20f, 60f)],
        Birds = BirdLook.Gull,
    };

    /// <summary>
    /// One wide Mound, 7.5 high against a CastleHeight of 7, forms the coast, as in ChalkCliffs.
    /// The ship lies at about (15, −85) and the wreck at (40, −70) is only some 29 units from it,
    /// so check that gap when changing ShipDistance or ShipBearing. The infinite SnowLine keeps
    /// snow colouring off the 52 high Peak.
    /// </summary>
    private static StagePlace ThunderCoast() => new()
    {
        Name = "Thunder Coast",
        Time = TimeOfDay.Storm,
        Weather = StageWeather.Storm,
        CastleHeight = 7f,
        CastleYaw = 150f,
        ShipDistance = 86f,
        ShipBearing = 10f,
        ViewBearing = 36f,
        ViewDistance = 102f,
        Palette = GroundPalette.Highland with { SnowLine = float.PositiveInfinity, Strata = 2.4f },
        Features =
        [
            Mound(0f, 112f, 240f, 152f, 7.5f, shore: 2.5f, wobble: 0.06f, dome: 10f),
            Peak(-90f, 170f, 80f, 52f, exponent: 1.2f),
        ],
        Props =
        [
            Sea(PropKind.SeaStack, -72f, -56f, 0f, 0.9f), Sea(PropKind.SeaStack, 66f, -60f, 30f, 1f), Sea(PropKind.SeaStack, 96f, -30f, 70f, 0.8f),
            P(PropKind.Lighthouse, -64f, -22f), P(PropKind.Hut, -52f, -8f, 30f), P(PropKind.Hut, 60f, 6f, 300f),
            Sea(PropKind.Wreck, 40f, -70f, 120f),
        ],
        Scatter =
        [
            S(PropKind.PineTree, 14, 45f, 150f, 8f, 40f), S(PropKind.Rock, 14, 38f, 140f, 6f, 40f, 0.7f, 1.8f, 1.5f),
            S(PropKind.DeadTree, 5, 40f, 120f, 7f, 30f),
        ],
        Perches = [P(PropKind.Perch, 26f, -23f, 200f)],
        Birds = BirdLook.Gull,
    };

    /// <summary>
    /// SkyHorizon and Fog are given the same colour, so that distant things fade into the horizon
    /// without a visible edge; change them together. The icebergs at z −104 and −112 lie farther
    /// out than the ship, which stays at about (−7, −70), 47 units from the nearer of the two.
    /// </summary>
    private static StagePlace IceFloe() => new()
    {
        Name = "Ice Floe",
        Time = TimeOfDay.Noon,
        Mood = StageMoods.For(TimeOfDay.Noon) with { Sea = new Color(0.05f, 0.22f, 0.4f), SkyHorizon = new Color(0.84f, 0.9f, 0.96f), Fog = new Color(0.84f, 0.9f, 0.96f) },
        CastleHeight = 3f,
        CastleYaw = -120f,
        ShipDistance = 70f,
        ShipBearing = -6f,
        ViewBearing = -32f,
        Palette = GroundPalette.Snowfield,
        Snowy = true,
        Roughness = 1.5f,
        Features =
        [
            Mound(0f, 10f, 65f, 58f, 3f, shore: 5f, wobble: 0.25f),
            Mound(92f, 92f, 50f, 40f, 14f, shore: 2f, angle: 20f, wobble: 0.15f),
            Peak(-72f, 122f, 56f, 40f, exponent: 1.2f),
        ],
        Props =
        [
            Sea(PropKind.Iceberg, -60f, -50f, 10f, 0.9f), Sea(PropKind.Iceberg, 62f, -56f, 50f, 0.7f), Sea(PropKind.Iceberg, -92f, 10f, 0f, 1.1f),
            Sea(PropKind.Iceberg, 110f, 10f, 30f, 0.8f), Sea(PropKind.Iceberg, -40f, -104f, 80f, 0.6f), Sea(PropKind.Iceberg, 36f, -112f, 15f, 0.5f),
            Sea(PropKind.Iceberg, -150f, 80f, 0f, 1.3f), Sea(PropKind.Iceberg, 170f, 140f, 0f, 1.5f),
            P(PropKind.Hut, -38f, 2f, 200f),
        ],
        Scatter =
        [
            S(PropKind.PineTree, 12, 42f, 120f, 2f, 30f, 0.7f, 1.1f), S(PropKind.Rock, 10, 38f, 110f, 0.3f, 20f, 0.7f, 1.6f, 1.5f),
        ],
        Perches = [P(PropKind.Rock, 27f, -22f, 0f, 1.3f)],
        Birds = BirdLook.Gull,
    };

    /// <summary>
    /// The fog is closer than in the standard Dawn mood is not assumed here: it is set outright to
    /// run from 40 to 400. The far Peak at (0, 220) is about 300 units from the view, so it stays
    /// short of FogEnd and still shows as a faint shape. A FogEnd below 300 would hide its summit.
    /// </summary>
    private static StagePlace DawnMarsh() => new()
    {
        Name = "Dawn Marsh",
        Time = TimeOfDay.Dawn,
        Weather = StageWeather.Rain,
        Mood = StageMoods.For(TimeOfDay.Dawn) with { FogStart = 40f, FogEnd = 400f, SunBearing = -50f },
        CastleHeight = 2.5f,
        CastleYaw = 200f,
        ShipDistance = 66f,
        ShipBearing = 8f,
        ViewBearing = 34f,
        ViewDistance = 90f,
        ViewHeight = 24f,
        Palette = GroundPalette.Moor,
        Roughness = 1.2f,
        Features =
        [
            Mound(0f, 5f, 60f, 55f, 2.5f, shore: 10f, wobble: 0.3f),
            Mound(-72f, 30f, 20f, 14f, 1.5f, shore: 5f),
            Mound(76f, 20f, 26f, 15f, 1.8f, shore: 5f, angle: 30f),
            Mound(-40f, 92f, 30f, 20f, 2f, shore: 6f),
            Mound(52f, 96f, 28f, 18f, 2.2f, shore: 6f, angle: -20f),
            Peak(0f, 220f, 90f, 40f, exponent: 0.8f),
        ],
        Props =
        [
            P(PropKind.Hut, -46f, -18f, 200f), P(PropKind.Hut, 42f, 6f, 150f), P(PropKind.Pier, -30f, -40f, 190f),
            P(PropKind.Ruin, 40f, 30f, 20f), P(PropKind.Ruin, -36f, 36f, 80f),
        ],
        Scatter =
        [
            S(PropKind.DeadTree, 10, 38f, 120f, 0.6f, 4f), S(PropKind.Bush, 26, 36f, 120f, 0.4f, 3f, 0.6f, 1f, 1f),
            S(PropKind.RoundTree, 6, 40f, 110f, 1f, 4f),
        ],
        Perches = [P(PropKind.DeadTree, -27f, -22f, 160f)],
        Birds = BirdLook.Parakeet,
    };

    /// <summary>
    /// As in FireMountain, the smoke's height is the summit's less the castle ground's: 64 − 4 =
    /// 60, above the Peak at (−40, 140). The three lava flows lie 10 to 13 units in front of that
    /// centre, so Peak, Smoke and flows have to be moved as one. TorchRing(8) spaces its torches 40
    /// degrees apart.
    /// </summary>
    private static StagePlace EmberIsle() => new()
    {
        Name = "Ember Isle",
        Time = TimeOfDay.Night,
        Mood = StageMoods.For(TimeOfDay.Night) with { Fog = new Color(0.2f, 0.16f, 0.24f), SkyHorizon = new Color(0.3f, 0.16f, 0.2f), SunBearing = -30f },
        CastleHeight = 4f,
        CastleYaw = 45f,
        ShipDistance = 72f,
        ShipBearing = 6f,
        ViewBearing = 34f,
        ViewDistance = 100f,
        ViewHeight = 30f,
        Palette = GroundPalette.Volcanic,
        Features =
        [
            Mound(0f, 0f, 58f, 54f, 4f, shore: 6f, wobble: 0.18f),
            Peak(-40f, 140f, 105f, 64f, exponent: 1.2f, crater: 11f),
            Mound(80f, 40f, 26f, 20f, 4f, shore: 4f),
        ],
        Props =
        [
            .. TorchRing(8),
            P(PropKind.LavaFlow, -40f, 130f, 170f, 1.1f), P(PropKind.LavaFlow, -30f, 132f, 140f, 0.9f), P(PropKind.LavaFlow, -50f, 132f, 205f),
            P(PropKind.Hut, 48f, -10f, 140f),
        ],
        Scatter =
        [
            S(PropKind.DeadTree, 10, 38f, 110f, 2f, 25f), S(PropKind.Rock, 16, 38f, 130f, 0.3f, 40f, 0.7f, 2f, 1.5f),
        ],
        Perches = [P(PropKind.Perch, 27f, -21f, 200f)],
        Birds = BirdLook.Parrot,
        Smoke = [new Vector3(-40f, 60f, 140f)],
    };

    /// <summary>
    /// TorchRing(5) gives bearings 40, 110, 180, 250 and 320, so one torch stands straight behind
    /// the castle. Roughness 1 is the lowest of all places, against a default of 2.5. The sun's
    /// bearing of −70 puts it to the left of the front, on the same side as the view at −30.
    /// </summary>
    private static StagePlace DuneIsle() => new()
    {
        Name = "Dune Isle",
        Time = TimeOfDay.Dusk,
        Mood = StageMoods.For(TimeOfDay.Dusk) with { SunBearing = -70f, Sea = new Color(0.3f, 0.26f, 0.34f) },
        CastleHeight = 4f,
        CastleYaw = -160f,
        ShipDistance = 72f,
        ShipBearing = -8f,
        ViewBearing = -30f,
        Palette = GroundPalette.Desert,
        Roughness = 1f,
        Features =
        [
            Mound(0f, 8f, 62f, 55f, 4f, shore: 10f, wobble: 0.12f),
            Ridge(-92f, 20f, 10f, -20f, 112f, 15f, 32f, exponent: 0.7f),
            Ridge(30f, 92f, 13f, 112f, 30f, 10f, 30f, exponent: 0.7f),
            Mound(-100f, 145f, 50f, 40f, 30f, shore: 3f, wobble: 0.1f),
        ],
        Props =
        [
            .. TorchRing(5),
            P(PropKind.PalmTree, 46f, -14f), P(PropKind.PalmTree, 50f, -6f, 90f, 1.2f), P(PropKind.PalmTree, 42f, -2f, 200f, 0.9f),
            P(PropKind.Ruin, -44f, 10f), P(PropKind.Ruin, -48f, 20f, 90f), P(PropKind.Hut, 52f, 14f, 120f),
        ],
        Scatter =
        [
            S(PropKind.Cactus, 10, 38f, 120f, 2f, 16f), S(PropKind.Rock, 10, 38f, 140f, 0.5f, 30f, 0.7f, 2f, 1.5f),
            S(PropKind.Ruin, 3, 40f, 90f, 3f, 12f),
        ],
        Perches = [P(PropKind.Ruin, 27f, -21f, 20f)],
        Birds = BirdLook.Parakeet,
    };

    /// <summary>
    /// The Highland palette is used unchanged here, so its own snow line applies to the two big
    /// peaks. Their feet stay clear of the castle: the first is centred about 164 units away with
    /// radius 92, which leaves 72, and the second about 186 away with radius 104, which leaves 82.
    /// Widening either, or moving it nearer, uses up that margin before the flat ground at 34.
    /// </summary>
    private static StagePlace HighlandLoch() => new()
    {
        Name = "Highland Loch",
        Time = TimeOfDay.Afternoon,
        Weather = StageWeather.Rain,
        CastleHeight = 6f,
        CastleYaw = 100f,
        ShipDistance = 80f,
        ShipBearing = -10f,
        ViewBearing = -36f,
        ViewDistance = 104f,
        ViewHeight = 30f,
        Palette = GroundPalette.Highland,
        Features =
        [
            Mound(0f, 20f, 70f, 65f, 6f, shore: 5f, wobble: 0.16f, dome: 3f),
            Peak(-82f, 142f, 92f, 72f, exponent: 1.1f),
            Peak(72f, 172f, 104f, 82f, exponent: 1.05f),
            Ridge(-150f, 62f, 28f, -82f, 22f, 18f, 40f),
        ],
        Props =
        [
            P(PropKind.Hut, -48f, -6f, 220f), P(PropKind.Hut, 50f, 4f, 140f), P(PropKind.Ruin, 36f, 40f),
            Sea(PropKind.DistantIsle, 360f, 240f, 0f, 90f),
        ],
        Scatter =
        [
            S(PropKind.PineTree, 34, 40f, 150f, 4f, 40f, 0.85f, 1.3f, 0.9f), S(PropKind.Rock, 16, 38f, 150f, 0.5f, 45f, 0.7f, 1.8f, 1.5f),
            S(PropKind.Bush, 10, 38f, 100f, 3f, 20f),
        ],
        Perches = [P(PropKind.Perch, -26f, -22f, 170f)],
        Birds = BirdLook.Gull,
    };

    /// <summary>
    /// The snow line of 48 lies between the two ends of each ridge: they begin at 32 and 30 near
    /// the sea and rise to 62 and 58 inland. Snow can therefore appear on their far ends and on the
    /// 72 high Peak, but not beside the ship. The ship lies straight ahead at (0, −76), because
    /// ShipBearing is left at 0; the wreck at z −100 is beyond it.
    /// </summary>
    private static StagePlace TempestFjord() => new()
    {
        Name = "Tempest Fjord",
        Time = TimeOfDay.Storm,
        Weather = StageWeather.Storm,
        CastleHeight = 5f,
        CastleYaw = 10f,
        ShipDistance = 76f,
        ViewBearing = 26f,
        ViewDistance = 94f,
        Palette = GroundPalette.Highland with { SnowLine = 48f },
        Features =
        [
            Mound(0f, 22f, 52f, 60f, 5f, shore: 5f, wobble: 0.12f),
            Ridge(-80f, -110f, 32f, -70f, 260f, 62f, 46f, exponent: 0.8f),
            Ridge(82f, -100f, 30f, 80f, 270f, 58f, 46f, exponent: 0.8f),
            Peak(10f, 200f, 80f, 72f, exponent: 1.2f),
        ],
        Props =
        [
            P(PropKind.Lighthouse, -44f, -62f), Sea(PropKind.Wreck, 36f, -100f, 60f), P(PropKind.Hut, -40f, 4f, 110f), P(PropKind.Hut, 40f, 14f, 250f),
        ],
        Scatter =
        [
            S(PropKind.PineTree, 30, 38f, 150f, 3f, 40f, 0.8f, 1.3f, 0.9f), S(PropKind.Rock, 14, 38f, 140f, 0.5f, 40f, 0.7f, 1.7f, 1.5f),
        ],
        Perches = [P(PropKind.Perch, 25f, -24f, 200f)],
        Birds = BirdLook.Gull,
    };

    /// <summary>
    /// The same prop kind is used in two ways: the seven spires behind the castle go through P and
    /// stand on the ground, while the two in front go through Sea. The nearest spire, at (0, 70),
    /// is 70 units from the root, well outside the castle's footprint. With SnowLine at 70 only the
    /// 96 high Peak reaches it; the ridges end at 40 and 44.
    /// </summary>
    private static StagePlace CrownOfSpires() => new()
    {
        Name = "Crown of Spires",
        Time = TimeOfDay.Dusk,
        Weather = StageWeather.Rain,
        Mood = StageMoods.For(TimeOfDay.Dusk) with { SunBearing = 50f, SunElevation = 11f },
        CastleHeight = 7f,
        CastleYaw = -90f,
        ShipDistance = 86f,
        ShipBearing = 6f,
        ViewBearing = -38f,
        ViewDistance = 108f,
        ViewHeight = 32f,
        Palette = GroundPalette.Highland with { SnowLine = 70f },
        Features =
        [
            Mound(0f, 15f, 62f, 58f, 7f, shore: 3f, wobble: 0.12f),
            Peak(0f, 195f, 115f, 96f, exponent: 1.3f),
            Ridge(-120f, 60f, 20f, -60f, 150f, 40f, 40f),
            Ridge(120f, 70f, 22f, 60f, 160f, 44f, 40f),
        ],
        Props =
        [
            .. TorchRing(7),
            P(PropKind.SeaStack, -60f, 50f, 0f, 1.4f), P(PropKind.SeaStack, -48f, 66f, 40f, 1.1f), P(PropKind.SeaStack, 58f, 56f, 80f, 1.5f),
            P(PropKind.SeaStack, 44f, 72f, 20f, 1.2f), P(PropKind.SeaStack, 0f, 70f, 60f, 1.6f), P(PropKind.SeaStack, -24f, 80f, 10f, 1.3f),
            P(PropKind.SeaStack, 26f, 84f, 70f, 1.35f),
            Sea(PropKind.SeaStack, -84f, -34f, 0f, 1f), Sea(PropKind.SeaStack, 86f, -44f, 30f, 0.9f),
        ],
        Scatter =
        [
            S(PropKind.PineTree, 24, 40f, 150f, 7f, 50f, 0.8f, 1.3f, 0.9f), S(PropKind.Rock, 12, 38f, 140f, 1f, 50f, 0.7f, 1.8f, 1.5f),
        ],
        Perches = [P(PropKind.Perch, -27f, -21f, 170f)],
        Birds = BirdLook.Parrot,
    };
}
