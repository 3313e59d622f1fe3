using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Broadside.Desktop.Rendering;

/// <summary>
/// The interface's quads for one frame, in drawing order, sent to the GPU in one upload and
/// drawn in runs of one program, texture and clip rectangle. Plain colour (solid images, the
/// uniform middle of a sliced panel) is drawn by a program that fetches no texture, which on a
/// software rasteriser halves the cost of those pixels; switching between the two programs
/// costs a draw call, not the flush of raylib's batch that a shader change would.
/// Coordinates are window pixels from the top-left corner.
/// </summary>
internal sealed unsafe class InterfaceBatch : IDisposable
{
    private const int MaxQuads = 16_384;
    private const int FloatType = 0x1406;
    private const int UnsignedByteType = 0x1401;

    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public Vector3 Position;
        public Vector2 Uv;
        public uint Color;
    }

    private readonly record struct Run(bool Textured, uint Texture, (int X, int Y, int Width, int Height)? Clip, int FirstQuad, int Quads);

    private const string TexturedFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    private readonly Shader textured;
    private readonly Shader plain;
    private readonly uint vao;
    private readonly uint vbo;
    private readonly uint ebo;
    private readonly Vertex[] vertices = new Vertex[MaxQuads * 4];
    private readonly List<Run> runs = [];
    private int quads;
    private bool currentTextured;
    private uint currentTexture;
    private (int X, int Y, int Width, int Height)? currentClip;
    private int width, height;

    public InterfaceBatch()
    {
        textured = Load(TexturedFragment);
        plain = Load(ShaderCode.FlatFragment);
        var indices = new ushort[MaxQuads * 6];
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4;
            indices[q * 6] = (ushort)v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = (ushort)v;
            indices[q * 6 + 4] = (ushort)(v + 2);
            indices[q * 6 + 5] = (ushort)(v + 3);
        }
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, vertices.Length * sizeof(Vertex), true);
        Rlgl.SetVertexAttribute(0, 3, FloatType, false, sizeof(Vertex), 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, FloatType, false, sizeof(Vertex), 12);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, UnsignedByteType, true, sizeof(Vertex), 20);
        Rlgl.EnableVertexAttribute(3);
        fixed (ushort* data = indices) ebo = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Starts a frame's interface over a window of the given size.</summary>
    public void Begin(int windowWidth, int windowHeight)
    {
        (width, height) = (windowWidth, windowHeight);
        quads = 0;
        runs.Clear();
        currentClip = null;
    }

    /// <summary>Limits what follows to a rectangle in window pixels from the top-left, or lifts the limit.</summary>
    public void SetClip((int X, int Y, int Width, int Height)? clip) => currentClip = clip;

    /// <summary>A quad with corners a, b, c, d (in order around it) and their texture coordinates; <paramref name="texture"/> 0 means plain colour.</summary>
    public void Quad(uint texture, Color color, Vector2 a, Vector2 uvA, Vector2 b, Vector2 uvB, Vector2 c, Vector2 uvC, Vector2 d, Vector2 uvD)
    {
        if (quads == MaxQuads) Flush();
        bool isTextured = texture != 0;
        if (runs.Count == 0 || currentTextured != isTextured || (isTextured && currentTexture != texture) || runs[^1].Clip != currentClip)
        {
            runs.Add(new Run(isTextured, texture, currentClip, quads, 0));
            currentTextured = isTextured;
            currentTexture = texture;
        }
        runs[^1] = runs[^1] with { Quads = runs[^1].Quads + 1 };
        uint packed = (uint)(color.R | color.G << 8 | color.B << 16 | color.A << 24);
        int v = quads * 4;
        vertices[v] = new Vertex { Position = new Vector3(a, 0f), Uv = uvA, Color = packed };
        vertices[v + 1] = new Vertex { Position = new Vector3(b, 0f), Uv = uvB, Color = packed };
        vertices[v + 2] = new Vertex { Position = new Vector3(c, 0f), Uv = uvC, Color = packed };
        vertices[v + 3] = new Vertex { Position = new Vector3(d, 0f), Uv = uvD, Color = packed };
        quads++;
    }

    /// <summary>An axis-aligned rectangle in window pixels with its texture rectangle (u0, v0 at the top-left corner).</summary>
    public void Rectangle(uint texture, Color color, float x0, float y0, float x1, float y1, float u0 = 0f, float v0 = 0f, float u1 = 1f, float v1 = 1f) =>
        Quad(texture, color,
            new Vector2(x0, y0), new Vector2(u0, v0),
            new Vector2(x0, y1), new Vector2(u0, v1),
            new Vector2(x1, y1), new Vector2(u1, v1),
            new Vector2(x1, y0), new Vector2(u1, v0));

    /// <summary>Draws everything added since the last flush, in order.</summary>
    public void Flush()
    {
        if (quads == 0) return;
        Rlgl.DrawRenderBatchActive();
        fixed (Vertex* data = vertices) Rlgl.UpdateVertexBuffer(vbo, data, quads * 4 * sizeof(Vertex), 0);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.EnableVertexArray(vao);
        var mvp = Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0f, width, height, 0f, -1f, 1f));
        bool? program = null;
        (int X, int Y, int Width, int Height)? clip = null;
        Rlgl.ActiveTextureSlot(0);
        foreach (var run in runs)
        {
            if (program != run.Textured)
            {
                var shader = run.Textured ? textured : plain;
                Rlgl.EnableShader(shader.Id);
                Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
                program = run.Textured;
            }
            if (run.Textured) Rlgl.EnableTexture(run.Texture);
            if (run.Clip != clip)
            {
                clip = run.Clip;
                if (clip is { } c)
                {
                    Rlgl.EnableScissorTest();
                    // GL counts scissor rows from the bottom of the window.
                    Rlgl.Scissor(c.X, height - (c.Y + c.Height), c.Width, c.Height);
                }
                else Rlgl.DisableScissorTest();
            }
            Rlgl.DrawVertexArrayElements(run.FirstQuad * 6, run.Quads * 6, null);
        }
        Rlgl.DisableScissorTest();
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        quads = 0;
        runs.Clear();
    }

    private static Shader Load(string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(ShaderCode.ScreenVertex, fragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("An interface shader failed to compile; see the log above.");
        return shader;
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
        Raylib.UnloadShader(textured);
        Raylib.UnloadShader(plain);
    }
}
