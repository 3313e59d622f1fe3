/*
 * Registers a scene that is put together wholly in code when it is loaded. Build sets up the
 * camera, light and environment, then the sea, island, castle and ship, and after them the effects
 * and the trajectory, which need the ship's muzzle pose. The parts then meet in a DemoEffects
 * component, which fires the cannon over time, and in the interface, whose fire button calls it.
 * Solid, Child and Effect are the shared helpers that create, parent and start the objects.
 */
using System.Numerics;
using Broadside.Engine.Audio;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Content.Demo;

/// <summary>
/// The demonstration scene "Demo": a castle of blocks on an island in the sea, a ship with a
/// cannon that fires at it, rain, fire, an explosion, a trajectory line and interface controls.
/// It shows every kind of thing the desktop host draws, it is the scene the render benchmark
/// measures, and tests can load it like any other scene.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public const int DefaultBlocks = 600;

    /// <summary>
    /// The height is that of the island's flat top, 2.6 less the 0.1 by which the island is
    /// lowered, and z matches the island's centre; move them together.
    /// </summary>
    private static readonly Vector3 CastleCentre = new(0f, 2.5f, 36f);

    /// <summary>Registers "Demo" with a castle of <paramref name="blocks"/> blocks (registering again replaces the count).</summary>
    public static void Register(EngineRuntime engine, int blocks = DefaultBlocks)
    {
        // Zero blocks is allowed and gives an empty castle; a negative count throws here and not
        // later, when the scene loads.
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentOutOfRangeException.ThrowIfNegative(blocks);
        // The count is captured by the builder, so it takes effect when the scene is loaded, not
        // at this call.
        engine.Scenes.Register(Name, scene => Build(blocks));
    }

    private static void Build(int blocks)
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 1500f;
        camera.Transform.Position = new Vector3(-7f, 9f, -30f);
        // Set after the position, since the viewing direction is worked out from where the camera
        // stands.
        camera.Transform.LookAt(CastleCentre + new Vector3(0f, 4f, 0f));

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Intensity = 1.05f;
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Transform.EulerAngles = new Vector3(48f, -35f, 0f);

        var environment = RenderSettings.Environment;
        var sky = new Material(Material.SkyShader, "Sky");
        sky.SetColor("_SkyColor", new Color(0.27f, 0.5f, 0.84f));
        sky.SetColor("_HorizonColor", new Color(0.8f, 0.87f, 0.94f));
        sky.SetColor("_GroundColor", new Color(0.3f, 0.42f, 0.5f));
        environment.SkyMaterial = sky;
        environment.Fog = true;
        environment.FogColor = new Color(0.78f, 0.85f, 0.92f);
        environment.FogStartDistance = 90f;
        environment.FogEndDistance = 650f;
        environment.AmbientColor = new Color(0.4f, 0.44f, 0.52f);
        environment.SetGlobalFloat("RainIntensity", 0.9f);

        var seaMaterial = new Material(Material.SeaShader, "Sea") { Color = new Color(0.1f, 0.33f, 0.48f) };
        seaMaterial.SetFloat("_Intensity", 1f);
        seaMaterial.SetFloat("_Speed", 1f);
        var sea = Solid("Sea", Mesh.Plane, seaMaterial, Vector3.Zero, new Vector3(140f, 1f, 140f));

        // Lowered by 0.1, the rim of the mesh ends at −1.3, under the sea plane at 0, so the shore
        // is where the slope passes through the water. The plateau of 22 holds the castle, whose
        // corners lie about 18.6 from the centre.
        var island = Solid("Island", DemoMeshes.Island(38f, 22f, 2.6f), new Material { Color = Color.White }, new Vector3(0f, -0.1f, 36f), Vector3.One);

        BuildCastle(blocks);
        // Comes before the effects because the flash and the trajectory start from the muzzle's
        // world pose, which is known once the ship is assembled.
        var (cannon, muzzle) = BuildShip();

        var muzzleFlash = Effect("Muzzle Flash", ParticleLooks.MuzzleFlash, muzzle.Position, muzzle.Rotation);
        var target = CastleCentre + new Vector3(-2f, 5f, -9f);
        var explosion = Effect("Explosion", ParticleLooks.Explosion, target, Quaternion.Identity);
        // Turns the forward direction of the sparks to point straight up.
        var sparks = Effect("Sparks", ParticleLooks.Sparks, target, Rotations.LookRotation(Vector3.UnitY));
        // Starts by itself and is not handed to the director, so the result is dropped; the flash,
        // explosion and sparks wait for the director to play them.
        Effect("Fire", ParticleLooks.Fire, CastleCentre + new Vector3(8f, 4f, -7f), Quaternion.Identity, playOnAwake: true);
        var rain = Effect("Rain", ParticleLooks.Rain, new Vector3(0f, 26f, 0f), Quaternion.Identity, playOnAwake: true);
        // These values replace the preset's after Effect has applied it. A limit of 1400 particles
        // equals two seconds of emission at 700 a second.
        rain.EmissionRate = 700f;
        rain.MaxParticles = 1400;
        rain.BoxSize = new Vector3(70f, 2f, 90f);
        rain.ForceOverLifetimeX = -3f;

        var trajectory = new SceneObject("Trajectory").AddComponent<LineRenderer>();
        trajectory.Material = new Material(Material.UnlitShader, "Trajectory");
        trajectory.StartWidth = 0.35f;
        trajectory.EndWidth = 0.12f;
        trajectory.StartColor = new Color(1f, 0.95f, 0.6f, 0.9f);
        trajectory.EndColor = new Color(1f, 0.5f, 0.2f, 0.3f);
        var start = muzzle.Position;
        // Dividing by 31 makes the 32 points run from exactly 0 to 1, so the line begins at the
        // muzzle and ends at the explosion. The sine adds nothing at the ends and close to 9 units
        // of height in the middle.
        trajectory.SetPositions(Enumerable.Range(0, 32).Select(i =>
        {
            float t = i / 31f;
            return Vector3.Lerp(start, target, t) + new Vector3(0f, MathF.Sin(t * MathF.PI) * 9f, 0f);
        }));

        var director = new SceneObject("Demo Director").AddComponent<DemoEffects>();
        director.MuzzleFlash = muzzleFlash;
        director.Explosion = explosion;
        director.Sparks = sparks;
        director.Cannon = cannon;
        director.Boom = director.SceneObject.AddComponent<AudioSource>();
        director.Boom.Clip = DemoSounds.Boom();
        director.Boom.Volume = 0.8f;
        var ambience = new SceneObject("Rain Sound").AddComponent<AudioSource>();
        ambience.Clip = DemoSounds.Rain();
        ambience.Loop = true;
        ambience.Volume = 0.35f;
        ambience.Play();
        _ = sea;
        _ = island;
        // Last, because the fire button is bound to this director.
        DemoInterface.Build(director);
    }

    /// <summary>
    /// Lays blocks layer by layer over a plan of an outer wall, a keep and a central tower, each
    /// part up to its own height, until <paramref name="count"/> blocks stand.
    /// </summary>
    private static void BuildCastle(int count)
    {
        var stone = new Material(name: "Stone") { Color = new Color(0.72f, 0.7f, 0.66f) };
        var darkStone = new Material(name: "Dark Stone") { Color = new Color(0.55f, 0.53f, 0.5f) };
        var warmStone = new Material(name: "Warm Stone") { Color = new Color(0.78f, 0.68f, 0.55f) };
        var roof = new Material(name: "Roof") { Color = new Color(0.62f, 0.25f, 0.2f) };
        var parts = new List<(int X, int Z, int MaxLayer)>();
        // Adds the cells of a rectangular wall of the given thickness, centred on the origin.
        // Integer halving puts a width of 30 at x from −15 to 14. A cell's place in the list also
        // decides when it is laid within a layer.
        void Ring(int width, int depth, int thickness, int maxLayer)
        {
            for (int x = 0; x < width; x++)
                for (int z = 0; z < depth; z++)
                {
                    bool edge = x < thickness || z < thickness || x >= width - thickness || z >= depth - thickness;
                    if (edge) parts.Add((x - width / 2, z - depth / 2, maxLayer));
                }
        }
        Ring(30, 22, 2, 8);
        Ring(14, 10, 1, 26);
        // A thickness of half the width leaves no hollow, so this is a solid tower of 36 blocks a
        // layer. Its limit is out of practical reach, which lets the layer loop go on after the
        // walls are finished until the count is met.
        Ring(6, 6, 3, int.MaxValue);

        var root = new SceneObject("Castle");
        root.Transform.Position = CastleCentre;
        int placed = 0;
        // The walls and the tower give 192 + 44 + 36 = 272 blocks in a full layer, so the default
        // 600 makes two full layers and 56 blocks of the outer wall in the third.
        for (int layer = 0; placed < count; layer++)
        {
            foreach (var (x, z, maxLayer) in parts)
            {
                if (placed >= count) break;
                // Skips a part that has reached its height while the taller parts go on. The
                // parity test after it uses a bit mask, which also works for negative coordinates,
                // where a remainder could be −1.
                if (layer >= maxLayer) continue;
                // Crenellations: the top layer of each wall leaves every other block out.
                if (layer == maxLayer - 1 && ((x + z) & 1) == 1) continue;
                // Mixes the grid position into a repeatable value, so a block gets the same stone
                // on each load without a random generator.
                int hash = (x * 73856093) ^ (z * 19349663) ^ (layer * 83492791);
                // The top layer of the 26-layer keep gets the roof colour. Elsewhere the low three
                // bits choose: two values in eight are dark, one is warm and five are plain stone.
                var material = (layer == maxLayer - 1 && maxLayer > 20) ? roof : (hash & 7) switch { 0 or 1 => darkStone, 2 => warmStone, _ => stone };
                var block = Solid($"Block {placed}", Mesh.Cube, material, new Vector3(x, layer + 0.5f, z), new Vector3(0.97f, 0.97f, 0.97f));
                // Keeps the local values set by Solid, so the grid coordinates now count from the
                // castle's centre; keeping the world pose would leave the blocks around the
                // scene's origin.
                block.Transform.SetParent(root.Transform, keepWorldPose: false);
                // Counted after the skips, so gaps in the crenellations use up no blocks and the
                // names run on without holes.
                placed++;
            }
        }
    }

    /// <summary>
    /// Assembles the ship from parts placed in its own frame, so moving or turning the root carries
    /// them along. It returns the barrel's renderer, for the glow, and the muzzle, for the flash
    /// and the trajectory.
    /// </summary>
    private static (MeshRenderer Cannon, Transform Muzzle) BuildShip()
    {
        var ship = new SceneObject("Ship");
        ship.Transform.Position = new Vector3(7f, 0.6f, -13f);
        ship.Transform.EulerAngles = new Vector3(0f, -12f, 0f);
        var wood = new Material(name: "Hull") { Color = new Color(0.45f, 0.28f, 0.16f) };
        var deckWood = new Material(name: "Deck") { Color = new Color(0.7f, 0.55f, 0.36f) };
        deckWood.SetFloat("_refract", 0f);
        deckWood.SetFloat("_FloodHeight", 5f);
        var canvas = new Material(name: "Sail") { Color = new Color(0.95f, 0.93f, 0.86f), Texture = StripedCloth() };

        Child(ship, Solid("Hull", DemoMeshes.Hull(12f, 4.4f, 1.8f), wood, Vector3.Zero, Vector3.One));
        Child(ship, Solid("Deck", Mesh.Cube, deckWood, new Vector3(0f, 0.05f, -0.8f), new Vector3(4.1f, 0.1f, 8f)));
        Child(ship, Solid("Mast", Mesh.Cylinder, wood, new Vector3(0f, 4.5f, -0.5f), new Vector3(0.35f, 4.5f, 0.35f)));
        var sail = Child(ship, Solid("Sail", DemoMeshes.Sail(5f, 5.5f), canvas, new Vector3(0f, 2.6f, -0.2f), Vector3.One));
        _ = sail;

        var iron = new Material(name: "Cannon") { Color = new Color(0.2f, 0.21f, 0.23f) };
        var burn = new Material(name: "Cannon Burn");
        burn.SetFloat("_BurnRate", 0f);
        var cannon = Child(ship, Solid("Cannon", Mesh.Cylinder, iron, new Vector3(0f, 0.9f, 3.2f), new Vector3(0.7f, 1.3f, 0.7f)));
        // The cylinder's length runs along its Y axis, so 72 degrees about X lays it towards the
        // bow and leaves the barrel 18 degrees above the deck.
        cannon.Transform.LocalEulerAngles = new Vector3(72f, 0f, 0f);
        var renderer = cannon.GetComponent<MeshRenderer>()!;
        // Has to be the second material: DemoEffects takes material 1 of this renderer and drives
        // its _BurnRate after each shot.
        renderer.Materials.Add(burn);
        var muzzle = new SceneObject("Muzzle");
        muzzle.Transform.SetParent(cannon.Transform, keepWorldPose: false);
        // Measured in the cannon's scaled frame, so 1.1 becomes 1.1 × 1.3 = 1.43 units along the
        // barrel.
        muzzle.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        // Turns the muzzle's forward direction onto the cylinder's Y axis, so that the flash
        // leaves along the barrel.
        muzzle.Transform.LocalRotation = Rotations.FromEuler(-90f, 0f, 0f);
        return (renderer, muzzle.Transform);
    }

    /// <summary>Sailcloth with two red stripes, to show a textured material.</summary>
    private static Texture2D StripedCloth()
    {
        var texture = new Texture2D(32, 32, "Sailcloth");
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                // The stripes are five columns wide, 6 to 10 and 21 to 25.
                bool stripe = x is >= 6 and < 11 or >= 21 and < 26;
                // A fixed pattern of five brightness steps from 0.94 to 1 suggests a weave. In the
                // stripes it varies the red channel alone.
                float grain = 0.94f + 0.06f * ((x * 7 + y * 13) % 5) / 4f;
                texture.SetPixel(x, y, stripe ? new Color(0.78f * grain, 0.16f, 0.12f) : new Color(grain, grain, grain * 0.97f));
            }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Creates the object without a parent. Position and scale are set as local values, so they
    /// become relative to the parent once the object is attached with its local pose kept.
    /// </summary>
    private static SceneObject Solid(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return obj;
    }

    private static SceneObject Child(SceneObject parent, SceneObject child)
    {
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return child;
    }

    private static ParticleSystem Effect(string name, ParticlePreset preset, Vector3 position, Quaternion rotation, bool playOnAwake = false)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetPositionAndRotation(position, rotation);
        // Kept inactive while it is set up, so the particle system does not wake before its preset
        // and start flag are in place; activating it below lets it start with them.
        obj.SetActive(false);
        var system = obj.AddComponent<ParticleSystem>();
        system.ApplyPreset(preset);
        // Follows the preset so that the argument has the last word on whether the effect starts
        // by itself.
        system.PlayOnAwake = playOnAwake;
        obj.SetActive(true);
        return system;
    }
}
