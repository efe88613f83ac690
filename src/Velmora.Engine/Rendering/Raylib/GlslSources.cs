namespace Velmora.Engine.Rendering.Raylib;

/// <summary>
/// The lit shader: light is worked out per vertex, which the software renderer draws far faster than per pixel and
/// which the low-poly models do not miss. Fog is per pixel: a ground of one quad thousands of units across has every
/// corner deep in the fog while the ground under the eye is clear, and fog shaded at the corners would paint all of
/// it in the fog's colour. Attribute names are raylib's, so its meshes bind as they are.
/// </summary>
internal static class GlslSources
{
    private const string VertexCommon = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform vec4 texTransform;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform float lit;
        uniform vec3 eyePosition;
        out vec2 fragUv;
        out vec4 fragTint;
        out vec3 fragFromEye;
        void shade(vec3 worldPos, vec3 worldNormal) {
            float diffuse = max(dot(normalize(worldNormal), -sunDirection), 0.0);
            vec3 light = mix(vec3(1.0), ambientColor + sunColor * diffuse, lit);
            fragTint = vec4(vertexColor.rgb * light, vertexColor.a);
            vec2 uv = vertexTexCoord * texTransform.xy + texTransform.zw;
            fragUv = vec2(uv.x, 1.0 - uv.y);
            // The offset, unlike its length, is linear across a triangle, so it interpolates exactly.
            fragFromEye = worldPos - eyePosition;
        }
        """;

    public const string Vertex = "#version 330\n" + VertexCommon + """
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        void main() {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            shade(world.xyz, mat3(matNormal) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string VertexInstanced = "#version 330\n" + VertexCommon + """
        in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            shade(world.xyz, mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>The fragment shader for a material: the texture is read only when it has one, and pixels are thrown
    /// away only under an alpha test, as each costs the software renderer on every pixel.</summary>
    public static string Fragment(bool textured, bool alphaTest) =>
        "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + (alphaTest ? "#define ALPHA_TEST\n" : "") + FragmentBody;

    private const string FragmentBody = """
        in vec2 fragUv;
        in vec4 fragTint;
        in vec3 fragFromEye;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec2 alphaParams;
        uniform vec3 fogParams;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main() {
        #ifdef TEXTURED
            vec4 c = texture(texture0, fragUv) * colDiffuse * fragTint;
        #else
            vec4 c = colDiffuse * fragTint;
        #endif
        #ifdef ALPHA_TEST
            if (c.a < alphaParams.x) discard;
        #endif
            c.rgb = c.rgb * mix(1.0, c.a, alphaParams.y) + emission;
            if (fogParams.z > 0.5) {
                float clear = clamp((fogParams.y - length(fragFromEye)) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
                c.rgb = mix(fogColor, c.rgb, clear);
            }
            finalColor = c;
        }
        """;
}
