namespace Broadside.Desktop.Rendering;

/// <summary>
/// GLSL of the 3-D passes. Every surface is drawn instanced: the per-instance model matrix comes in
/// <c>instanceTransform</c>, and its bottom row, unused by affine transforms, carries the
/// instance's colour, so blocks of many colours share one draw call. Light and fog are worked out
/// per vertex: with one directional light a flat face is evenly lit anyway, and on a software
/// rasteriser every value passed to the pixel stage costs time for each of thousands of blocks.
/// </summary>
internal static class ShaderCode
{
    private const string Header = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform vec2 fogRange;
        uniform float shininess;
        uniform float unlit;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        out float fragFog;

        vec4 shade(vec3 world, vec3 normal, vec3 base)
        {
            vec3 n = normalize(normal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec3 toEye = cameraPosition - world;
            float distance = length(toEye);
            float highlight = shininess > 0.0 ? pow(max(dot(reflect(lightDirection, n), toEye / max(distance, 0.0001)), 0.0), shininess) * 0.6 : 0.0;
            vec3 lit = base * (ambientColor + lightColor * diffuse) + lightColor * highlight;
            fragFog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            return vec4(mix(lit, base, unlit), colDiffuse.a);
        }

        """;

    /// <summary>Lit surfaces: position, normal and colour per instance.</summary>
    public const string LitVertex = Header + """
        void main()
        {
            mat4 model = instanceTransform;
            vec3 tint = vec3(model[0][3], model[1][3], model[2][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragColor = shade(world.xyz, mat3(model) * vertexNormal, colDiffuse.rgb * tint * vertexColor.rgb);
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>Merged meshes whose vertices are already in world space, with the colour per vertex.</summary>
    public const string MergedVertex = Header + """
        void main()
        {
            fragColor = shade(vertexPosition, vertexNormal, colDiffuse.rgb * vertexColor.rgb);
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The sea: a grid raised by travelling waves in world space, scaled by "_Intensity" and moving at "_Speed".</summary>
    public const string SeaVertex = Header + """
        uniform float seaTime;
        uniform float waveIntensity;
        uniform float waveSpeed;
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
            fragColor = shade(world.xyz, vec3(-dx, 1.0, -dz), colDiffuse.rgb * tint);
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec4 fragColor;
        in vec2 fragTexCoord;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            finalColor = vec4(mix(texel.rgb * fragColor.rgb, fogColor, fragFog), texel.a * fragColor.a);
        }
        """;
}
