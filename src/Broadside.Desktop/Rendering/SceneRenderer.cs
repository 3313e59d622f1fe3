using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;
using Raylib_cs;
using EColor = Broadside.Engine.Core.Color;
using RMaterial = Raylib_cs.Material;
using Material = Broadside.Engine.Rendering.Material;
using Camera = Broadside.Engine.Rendering.Camera;
using ETexture = Broadside.Engine.Rendering.Texture2D;

namespace Broadside.Desktop.Rendering;

/// <summary>
/// Draws the 3-D view of the engine's scene: sky, lit meshes, the sea, blended surfaces, particles
/// and lines. Opaque renderers are grouped by mesh, texture and look, whatever their colours: small
/// meshes (blocks) go into <see cref="MergedBatch"/>es, pre-placed in world space, which a software
/// rasteriser draws far faster than GPU instances; big meshes are drawn instanced.
/// Every camera clears to the sky, so only the enabled camera with the highest depth shows; it is
/// the one drawn. The view and projection come from <see cref="Camera.ViewMatrix"/> and
/// <see cref="Camera.ProjectionMatrix"/>, so the picture matches the camera's picking math.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly GpuMeshCache meshes = new();
    private readonly GpuTextureCache textures;
    private readonly EffectsRenderer effects = new();
    private readonly LitShaderSet lit;
    private readonly LitShaderSet sea;
    private readonly LitShaderSet merged;
    private readonly FlatShader flat;
    private readonly Dictionary<(GpuMesh Mesh, ETexture? Texture, bool Unlit), InstanceBatch> batches = [];
    private readonly Dictionary<(GpuMesh Mesh, ETexture? Texture, bool Unlit, bool Flat), MergedBatch?> mergedBatches = [];
    private readonly List<(float Distance, MeshRenderer Renderer, Material Material)> blended = [];
    private readonly List<(MeshRenderer Renderer, Material Material)> seas = [];
    private readonly Matrix4x4[] single = new Matrix4x4[1];
    private List<Camera> cameras = [];
    private int camerasVersion = -1;

    private readonly RenderPassTimer timer;

    public SceneRenderer(GpuTextureCache textures, RenderPassTimer timer)
    {
        this.textures = textures;
        this.timer = timer;
        lit = new LitShaderSet(ShaderCode.LitVertex, instanced: true);
        sea = new LitShaderSet(ShaderCode.SeaVertex, instanced: true);
        merged = new LitShaderSet(ShaderCode.MergedVertex, instanced: false, withFlat: true);
        flat = new FlatShader();
    }

    /// <summary>Number of instanced draw calls in the last frame (for the benchmark's report).</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>The camera whose view is drawn: enabled, on an active object, highest depth.</summary>
    public Camera? ViewCamera(EngineRuntime engine)
    {
        if (camerasVersion != engine.HierarchyVersion)
        {
            cameras = EngineObject.FindObjectsOfType<Camera>(includeInactive: true);
            camerasVersion = engine.HierarchyVersion;
        }
        Camera? best = null;
        foreach (var camera in cameras)
            if (!camera.IsDestroyed && camera.IsActiveAndEnabled && (best is null || camera.Depth > best.Depth)) best = camera;
        return best;
    }

    /// <summary>Draws the view camera's picture; <paramref name="viewShake"/> moves only the drawn view (camera space, metres).</summary>
    public void Draw(EngineRuntime engine, int width, int height, Vector3 viewShake = default)
    {
        var environment = engine.GetSystem<RenderEnvironment>();
        var registry = engine.GetSystem<RenderRegistry>();
        float rain = environment.GetGlobalFloat("RainIntensity");
        // Heavy rain dims the day: 0.4 is the dry value, 2 a downpour.
        float gloom = 1f - 0.35f * Math.Clamp((rain - 0.4f) / 1.6f, 0f, 1f);

        var camera = ViewCamera(engine);
        if (camera is null)
        {
            Raylib.ClearBackground(ColorConvert.ToRaylib(environment.HorizonColor * gloom));
            return;
        }
        // An opaque sky covers the whole view, so only depth needs clearing; a see-through one
        // lies over the camera's background colour.
        var sky = environment.SkyGradient;
        bool opaqueSky = sky.Top.A >= 1f && sky.Horizon.A >= 1f && sky.Bottom.A >= 1f;
        Rlgl.ClearColor(ColorConvert.Channel(camera.BackgroundColor.R), ColorConvert.Channel(camera.BackgroundColor.G), ColorConvert.Channel(camera.BackgroundColor.B), 255);
        GlNative.Clear(color: !opaqueSky);
        // Everything up to the blended surfaces covers what lies behind it: blending would only
        // add a read of every pixel.
        if (opaqueSky) Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(flat.Shader);
        DrawSky(camera, sky, width, height, gloom);
        Raylib.EndShaderMode();
        Rlgl.DisableColorBlend();
        timer.Mark("sky");

        var view = viewShake == Vector3.Zero ? camera.ViewMatrix : camera.ViewMatrix * Matrix4x4.CreateTranslation(-viewShake);
        var projection = camera.ProjectionMatrix;
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();

        var cameraPosition = camera.Transform.Position;
        var sun = registry.Sun;
        var lightDirection = sun is null ? Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f)) : sun.Transform.Forward;
        var lightColor = sun is null ? Vector3.Zero : ColorConvert.Rgb(sun.Color) * (sun.Intensity * gloom);
        var fogRange = environment.Fog ? new Vector2(environment.FogStartDistance, environment.FogEndDistance) : new Vector2(1e9f, 2e9f);
        var fogColor = ColorConvert.Rgb(environment.FogColor) * gloom;
        var ambient = ColorConvert.Rgb(environment.AmbientColor) * gloom;
        var frame = new LightingFrame(Vector3.Normalize(lightDirection), lightColor, ambient, cameraPosition, fogColor, fogRange, 40f, (float)engine.Clock.UnscaledTimeAsDouble);
        lit.SetFrame(frame);
        merged.SetFrame(frame);
        sea.SetFrame(frame);

        Collect(registry, cameraPosition, frame.LightDirection);
        int calls = 0;
        Rlgl.EnableBackfaceCulling();
        var frustum = new ViewFrustum(cameraPosition, view * projection);
        foreach (var batch in mergedBatches.Values)
        {
            if (batch is null) continue;
            var shader = merged.For(batch.Texture is not null, batch.Flat);
            shader.SetUnlit(batch.Unlit);
            SetCulling(batch.Mesh.CullBackFaces);
            var material = shader.Material;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = batch.Texture is null ? shader.WhiteTexture : textures.Get(batch.Texture);
            calls += batch.Draw(material, frustum);
        }
        SweepBatches();
        timer.Mark("blocks");
        foreach (var batch in batches.Values)
        {
            if (batch.Count == 0) continue;
            var shader = lit.For(batch.Texture is not null);
            shader.SetUnlit(batch.Unlit);
            SetCulling(batch.Mesh.CullBackFaces);
            DrawInstanced(shader, batch.Mesh, batch.Texture, EColor.White, batch.Transforms, batch.Count);
            calls++;
        }
        timer.Mark("other meshes");
        foreach (var (renderer, material) in seas)
        {
            var mesh = renderer.Mesh!.Kind == MeshKind.Plane ? meshes.SeaGrid : meshes.Get(renderer.Mesh);
            var shader = sea.For(material.Texture is not null);
            shader.SetWaves(material.GetFloat("_Intensity"), material.GetFloat("_Speed"));
            SetCulling(false);
            // A see-through sea still lies over the sky.
            bool seeThrough = material.Color.A < 0.999f;
            if (seeThrough) Rlgl.EnableColorBlend();
            single[0] = InstanceMatrix(renderer, mesh, EColor.White);
            DrawInstanced(shader, mesh, material.Texture, material.Color, single, 1);
            if (seeThrough) Rlgl.DisableColorBlend();
            calls++;
        }
        timer.Mark("sea");
        Rlgl.EnableColorBlend();
        if (blended.Count > 0)
        {
            blended.Sort(static (a, b) => a.Material.RenderQueue != b.Material.RenderQueue ? a.Material.RenderQueue.CompareTo(b.Material.RenderQueue) : b.Distance.CompareTo(a.Distance));
            Rlgl.DisableDepthMask();
            foreach (var (_, renderer, material) in blended)
            {
                var mesh = meshes.Get(renderer.Mesh!);
                var shader = lit.For(material.Texture is not null);
                shader.SetUnlit(IsUnlit(material));
                SetCulling(mesh.CullBackFaces);
                single[0] = InstanceMatrix(renderer, mesh, EColor.White);
                DrawInstanced(shader, mesh, material.Texture, material.Color, single, 1);
                calls++;
            }
            Rlgl.EnableDepthMask();
        }
        timer.Mark("blended");
        Rlgl.SetCullFace(1);
        LastDrawCalls = calls;

        effects.Draw(registry, engine.GetSystem<ParticleSimulation>(), cameraPosition, camera.Transform.Right, camera.Transform.Up);
        timer.Mark("particles and lines");

        Raylib.EndMode3D();
        foreach (var c in cameras) c.RenderRequested = false;
        meshes.Sweep();
    }

    private void Collect(RenderRegistry registry, Vector3 cameraPosition, Vector3 lightDirection)
    {
        foreach (var batch in batches.Values) batch.Count = 0;
        foreach (var batch in mergedBatches.Values) batch?.Begin(lightDirection);
        blended.Clear();
        seas.Clear();
        foreach (var renderer in registry.MeshRenderers)
        {
            var mesh = renderer.Mesh;
            var material = renderer.Material;
            if (mesh is null || material is null || mesh.IsDestroyed) continue;
            if (material.ShaderName == Material.SeaShader)
            {
                seas.Add((renderer, material));
                continue;
            }
            if (material.Color.A < 0.999f)
            {
                blended.Add((Vector3.DistanceSquared(renderer.Transform.Position, cameraPosition), renderer, material));
                continue;
            }
            var gpu = meshes.Get(mesh);
            bool unlit = IsUnlit(material);
            var key = (gpu, material.Texture, unlit, gpu.Faceted && IsSmall(renderer, gpu));
            var tint = Tint(renderer, material);
            if (!mergedBatches.TryGetValue(key, out var mergedBatch))
            {
                mergedBatches[key] = mergedBatch = MergedBatch.TryCreate(gpu, material.Texture, unlit, key.Item4);
                mergedBatch?.Begin(lightDirection);
            }
            if (mergedBatch is not null)
            {
                mergedBatch.Add(renderer, tint);
                continue;
            }
            if (!batches.TryGetValue((gpu, material.Texture, unlit), out var batch)) batches[(gpu, material.Texture, unlit)] = batch = new InstanceBatch(gpu, material.Texture, unlit);
            batch.Add(InstanceMatrix(renderer, gpu, tint));
        }
    }

    /// <summary>
    /// Faceted shapes no wider than this (metres) take one colour per face: across a face that
    /// small the fog, the one thing that varies over a flat-lit face, changes by under one level.
    /// </summary>
    private const float FlatShadingSize = 4f;

    private static bool IsSmall(MeshRenderer renderer, GpuMesh mesh)
    {
        var scale = renderer.Transform.LossyScale;
        return mesh.Radius * 2f * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))) <= FlatShadingSize;
    }

    /// <summary>Drops batches that drew nothing and whose mesh is gone, with their GPU buffers.</summary>
    private void SweepBatches()
    {
        List<(GpuMesh, ETexture?, bool, bool)>? gone = null;
        foreach (var (key, batch) in mergedBatches)
            if (key.Mesh.Unloaded && (batch is null || batch.Count == 0)) (gone ??= []).Add(key);
        foreach (var key in gone ?? [])
        {
            mergedBatches[key]?.Dispose();
            mergedBatches.Remove(key);
        }
        List<(GpuMesh, ETexture?, bool)>? goneInstanced = null;
        foreach (var (key, batch) in batches)
            if (key.Mesh.Unloaded && batch.Count == 0) (goneInstanced ??= []).Add(key);
        foreach (var key in goneInstanced ?? []) batches.Remove(key);
    }

    /// <summary>The flood height of a dry deck ("_FloodHeight" falls from it to 0 as rain floods the deck).</summary>
    private const float DryFloodHeight = 5f;

    /// <summary>
    /// The material colour: darkened and cooled where the material is wet ("_refract", 0 dry to 1
    /// soaked, with a grey sheen of standing water as "_FloodHeight" falls), and glowing toward hot
    /// orange when a later material slot carries "_BurnRate".
    /// </summary>
    internal static EColor Tint(MeshRenderer renderer, Material material)
    {
        var color = material.Color;
        if (material.HasProperty("_refract"))
        {
            float wet = Math.Clamp(material.GetFloat("_refract"), 0f, 1f);
            color = EColor.Lerp(color, new EColor(color.R * 0.42f, color.G * 0.46f, color.B * 0.55f, color.A), wet);
            if (material.HasProperty("_FloodHeight"))
            {
                float water = Math.Clamp(1f - material.GetFloat("_FloodHeight") / DryFloodHeight, 0f, 1f);
                color = EColor.Lerp(color, new EColor(0.42f, 0.47f, 0.53f, color.A), water * 0.3f);
            }
        }
        var materials = renderer.Materials;
        for (int i = 1; i < materials.Count; i++)
        {
            var extra = materials[i];
            if (extra is null || !extra.HasProperty("_BurnRate")) continue;
            float burn = Math.Clamp(extra.GetFloat("_BurnRate"), 0f, 1f);
            color = EColor.Lerp(color, new EColor(1f, 0.38f, 0.1f), burn * 0.85f);
        }
        return color;
    }

    private static bool IsUnlit(Material material) => material.ShaderName is Material.UnlitShader or Material.SkyShader;

    /// <summary>The renderer's model matrix in raylib's layout, with the colour in the unused bottom row.</summary>
    private static Matrix4x4 InstanceMatrix(MeshRenderer renderer, GpuMesh mesh, EColor tint)
    {
        var world = mesh.ShapeTransform.IsIdentity ? renderer.Transform.LocalToWorld : mesh.ShapeTransform * renderer.Transform.LocalToWorld;
        world.M14 = tint.R;
        world.M24 = tint.G;
        world.M34 = tint.B;
        return Matrix4x4.Transpose(world);
    }

    private static void SetCulling(bool cull)
    {
        if (cull)
        {
            // The engine is left-handed, so raylib's outward faces appear clockwise: cull the other side.
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
        }
        else Rlgl.DisableBackfaceCulling();
    }

    private void DrawInstanced(LitShader shader, GpuMesh mesh, ETexture? texture, EColor color, Matrix4x4[] transforms, int count)
    {
        RMaterial material = shader.Material;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture is null ? shader.WhiteTexture : textures.Get(texture);
        fixed (Matrix4x4* data = transforms) Raylib.DrawMeshInstanced(mesh.Mesh, material, data, count);
    }

    /// <summary>A vertical gradient from the ground colour through the horizon to the sky, placed at the camera's horizon.</summary>
    private static void DrawSky(Camera camera, (EColor Top, EColor Horizon, EColor Bottom) sky, int width, int height, float gloom)
    {
        var (top, horizon, bottom) = sky;
        var t = camera.Transform;
        var flat = new Vector3(t.Forward.X, 0f, t.Forward.Z);
        float horizonY;
        if (flat.LengthSquared() < 1e-8f) horizonY = t.Forward.Y > 0f ? height * 2f : -height;
        else
        {
            var local = Vector3.Transform(Vector3.Normalize(flat), Quaternion.Inverse(t.Rotation));
            float tan = MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
            float up = local.Z > 1e-4f ? local.Y / (local.Z * tan) : (t.Forward.Y > 0f ? -2f : 2f);
            horizonY = height - (up + 1f) * 0.5f * height;
        }
        // Gloom darkens the colours; it must not thin the sky and let the background show through.
        var rTop = ColorConvert.ToRaylib((top * gloom) with { A = top.A });
        var rHorizon = ColorConvert.ToRaylib((horizon * gloom) with { A = horizon.A });
        var rBottom = ColorConvert.ToRaylib((bottom * gloom) with { A = bottom.A });
        float skyBand = height * 0.75f;
        float skyStart = horizonY - skyBand;
        if (skyStart > 0f) Raylib.DrawRectangle(0, 0, width, (int)MathF.Ceiling(skyStart), rTop);
        Raylib.DrawRectangleGradientV(0, (int)skyStart, width, (int)skyBand + 1, rTop, rHorizon);
        float groundBand = height * 0.25f;
        Raylib.DrawRectangleGradientV(0, (int)horizonY, width, (int)groundBand + 1, rHorizon, rBottom);
        float groundEnd = horizonY + groundBand;
        if (groundEnd < height) Raylib.DrawRectangle(0, (int)groundEnd, width, height - (int)groundEnd + 1, rBottom);
    }

    /// <summary>Releases the GPU meshes outside <paramref name="live"/>; the batches built on them go at the next draw, once empty.</summary>
    public void Retain(IReadOnlySet<Broadside.Engine.Rendering.Mesh> live) => meshes.Retain(live);

    public void Dispose()
    {
        foreach (var batch in mergedBatches.Values) batch?.Dispose();
        merged.Dispose();
        flat.Dispose();
        meshes.Dispose();
        effects.Dispose();
        lit.Dispose();
        sea.Dispose();
    }
}
