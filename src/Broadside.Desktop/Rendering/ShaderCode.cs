namespace Broadside.Desktop.Rendering;

/// <summary>
/// GLSL of the 3-D passes, written for a software rasteriser, where every pixel's work is paid
/// on the CPU: light and fog are worked out per vertex (with one directional light a flat face
/// is evenly lit anyway), and an untextured surface hands the pixel stage one finished colour,
/// so its pixels cost no texture fetch and no arithmetic at all; a textured one folds fog in as
/// <c>texel × colour + fog</c> (see <see cref="Program"/>).
/// Instanced surfaces take their model matrix from <c>instanceTransform</c>, whose bottom row,
/// unused by affine transforms, carries the instance's colour, so blocks of many colours share
/// one draw call.
/// </summary>
internal static class ShaderCode
{
    private const string Version = "#version 330\n";

    /// <summary>
    /// The vertex and pixel programs of <paramref name="vertexBody"/>, with the material's
    /// texture or without, and with the colour and fog interpolated across each triangle or,
    /// when <paramref name="flat"/>, taken from one corner for the whole triangle (which spares
    /// the rasteriser its interpolation; see <see cref="GpuMesh.Faceted"/> for when that looks the same).
    /// </summary>
    public static (string Vertex, string Fragment) Program(string vertexBody, bool textured, bool flat)
    {
        var defines = (textured ? "#define TEXTURED\n" : "") + (flat ? "#define FLAT\n" : "");
        return (Version + defines + VertexHeader + vertexBody, Version + defines + Fragment);
    }

    private const string VertexHeader = """
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float unlit;
        #ifdef FLAT
        flat out vec4 fragColor;
        #else
        out vec4 fragColor;
        #endif
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        #ifdef FLAT
        flat out vec3 fragFog;
        #else
        out vec3 fragFog;
        #endif
        #endif

        /// Lambert light of the sun on a face, or the base colour itself when unlit.
        vec3 light(vec3 normal, vec3 base)
        {
            float diffuse = max(dot(normalize(normal), -lightDirection), 0.0);
            return mix(base * (ambientColor + lightColor * diffuse), base, unlit);
        }

        /// Fog by distance from the eye, then the outputs of the pixel stage.
        void finish(vec3 world, vec3 lit, float alpha)
        {
            float fog = clamp((distance(cameraPosition, world) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
        #ifdef TEXTURED
            fragColor = vec4(lit * (1.0 - fog), alpha);
            fragFog = fogColor * fog;
            fragTexCoord = vertexTexCoord;
        #else
            fragColor = vec4(mix(lit, fogColor, fog), alpha);
        #endif
        }

        """;

    /// <summary>Lit surfaces drawn instanced: position, normal and colour per instance.</summary>
    public const string LitVertex = """
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        void main()
        {
            mat4 model = instanceTransform;
            vec3 tint = vec3(model[0][3], model[1][3], model[2][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            finish(world.xyz, light(mat3(model) * vertexNormal, colDiffuse.rgb * tint * vertexColor.rgb), colDiffuse.a);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Merged meshes whose vertices are already in world space, with the colour per vertex and,
    /// in its alpha, the sun's Lambert term (worked out when the vertex was placed).
    /// </summary>
    public const string MergedVertex = """
        void main()
        {
            vec3 base = colDiffuse.rgb * vertexColor.rgb;
            finish(vertexPosition, mix(base * (ambientColor + lightColor * vertexColor.a), base, unlit), 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The sea: a grid raised by travelling waves in world space, scaled by "_Intensity" and moving at "_Speed", with the sun's glint.</summary>
    public const string SeaVertex = """
        in mat4 instanceTransform;
        uniform float seaTime;
        uniform float waveIntensity;
        uniform float waveSpeed;
        uniform float shininess;
        void main()
        {
            mat4 model = instanceTransform;
            vec3 tint = vec3(model[0][3], model[1][3], model[2][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            float t = seaTime * waveSpeed;
            float a = world.x * 0.16 + t * 1.3;
            float b = world.z * 0.21 + t * 1.7;
            float c = (world.x + world.z) * 0.09 + t * 0.8;
            float k = waveIntensity * 0.8;
            world.y += (sin(a) * 0.6 + sin(b) * 0.45 + sin(c) * 0.9) * k;
            float dx = (cos(a) * 0.6 * 0.16 + cos(c) * 0.9 * 0.09) * k;
            float dz = (cos(b) * 0.45 * 0.21 + cos(c) * 0.9 * 0.09) * k;
            vec3 n = normalize(vec3(-dx, 1.0, -dz));
            vec3 toEye = normalize(cameraPosition - world.xyz);
            float glint = pow(max(dot(reflect(lightDirection, n), toEye), 0.0), shininess) * 0.6;
            finish(world.xyz, light(n, colDiffuse.rgb * tint) + lightColor * glint, colDiffuse.a);
            gl_Position = mvp * world;
        }
        """;

    private const string Fragment = """
        #ifdef FLAT
        flat in vec4 fragColor;
        #else
        in vec4 fragColor;
        #endif
        out vec4 finalColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        #ifdef FLAT
        flat in vec3 fragFog;
        #else
        in vec3 fragFog;
        #endif
        uniform sampler2D texture0;
        #endif
        void main()
        {
        #ifdef TEXTURED
            vec4 texel = texture(texture0, fragTexCoord);
            finalColor = vec4(texel.rgb * fragColor.rgb + fragFog, texel.a * fragColor.a);
        #else
            finalColor = fragColor;
        #endif
        }
        """;

    /// <summary>
    /// The vertex stage of 2-D drawing in raylib's layout (position, texture coordinates and
    /// colour, placed by <c>mvp</c>): the sky, the interface and the colour-grading pass.
    /// </summary>
    public const string ScreenVertex = Version + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Plain 2-D colour: the interpolated vertex colour and nothing else, no texture fetch.</summary>
    public const string FlatFragment = Version + """
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;
}
