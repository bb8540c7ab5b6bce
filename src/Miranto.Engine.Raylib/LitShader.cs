using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Miranto.Engine.Raylib;

/// <summary>
/// The shader every mesh is drawn with, instanced: texture x instance colour x vertex colour, lit by
/// one directional light plus a hemispheric ambient (the sky's colour on faces turned up, the ground's on faces turned
/// down), then blended linearly by view depth into the sky as seen that way: the fog colour at the horizon, running to
/// the zenith colour higher up, so what the fog hides fades into the sky behind it.
/// Lighting and fog work in world space; the z mirror into GL's space lives in the view-projection.
/// It comes in two builds, with and without the texture: a texture read per pixel is a large share of
/// a frame on a software renderer, and most meshes have no texture.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>First of the four locations of the per-instance world matrix, one column each.</summary>
    public const uint InstanceMatrixLocation = 10;

    public const uint InstanceColourLocation = 14;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceModel;
        layout(location = 14) in vec4 instanceColor;
        uniform mat4 viewProjection;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            mat3 m = mat3(instanceModel);
            // Cofactors are the inverse transpose up to its determinant, whose sign keeps normals outward.
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            float side = dot(m[0], cofactor[0]) < 0.0 ? -1.0 : 1.0;
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor * instanceColor;
            fragNormal = cofactor * vertexNormal * side;
            gl_Position = viewProjection * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 skyZenith;
        uniform vec3 viewPosition;
        uniform vec3 viewForward;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float fogOn;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
        #else
            vec4 base = fragColor;
        #endif
            vec3 normal = normalize(fragNormal);
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, normal.y * 0.5 + 0.5);
            vec3 rgb = base.rgb * (ambient + lightColor * diffuse);
            vec3 toFragment = fragPosition - viewPosition;
            float depth = dot(toFragment, viewForward);
            float fog = fogOn * clamp((depth - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            // The zenith colour is reached this far up (the sine of the view's elevation).
            float skyRise = smoothstep(0.0, 0.4, toFragment.y / max(length(toFragment), 0.0001));
            finalColor = vec4(mix(rgb, mix(fogColor, skyZenith, skyRise), fog), base.a);
        }
        """;

    private readonly int viewProjection, lightDirection, lightColor, ambientSky, ambientGround, skyZenith, viewPosition, viewForward, fogColor, fogRange, fogOn;

    public LitShader(bool textured)
    {
        string fragment = textured ? FragmentSource.Replace("#version 330", "#version 330\n#define TEXTURED", StringComparison.Ordinal) : FragmentSource;
        Shader = LoadShaderFromMemory(VertexSource, fragment);
        if (!IsShaderValid(Shader)) throw new InvalidOperationException("The mesh shader did not compile; see the log above.");
        viewProjection = GetShaderLocation(Shader, "viewProjection");
        lightDirection = GetShaderLocation(Shader, "lightDirection");
        lightColor = GetShaderLocation(Shader, "lightColor");
        ambientSky = GetShaderLocation(Shader, "ambientSky");
        ambientGround = GetShaderLocation(Shader, "ambientGround");
        skyZenith = GetShaderLocation(Shader, "skyZenith");
        viewPosition = GetShaderLocation(Shader, "viewPosition");
        viewForward = GetShaderLocation(Shader, "viewForward");
        fogColor = GetShaderLocation(Shader, "fogColor");
        fogRange = GetShaderLocation(Shader, "fogRange");
        fogOn = GetShaderLocation(Shader, "fogOn");
    }

    public Shader Shader { get; }

    /// <summary>Sets the per-view uniforms: the view-projection in the window library's layout, the rest in world space.</summary>
    public void SetView(Matrix4x4 viewProj, Vector3 eye, Vector3 forward, Vector3 lightDir, Color light, SceneShading shading)
    {
        SetShaderValueMatrix(Shader, viewProjection, viewProj);
        SetShaderValue(Shader, lightDirection, lightDir, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, lightColor, new Vector3(light.r, light.g, light.b), ShaderUniformDataType.Vec3);
        SetColour(ambientSky, shading.AmbientSky);
        SetColour(ambientGround, shading.AmbientGround);
        SetColour(skyZenith, shading.SkyZenith);
        SetShaderValue(Shader, viewPosition, eye, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, viewForward, forward, ShaderUniformDataType.Vec3);
        SetColour(fogColor, shading.FogColour);
        SetShaderValue(Shader, fogRange, new Vector2(shading.FogStart, shading.FogEnd), ShaderUniformDataType.Vec2);
        SetShaderValue(Shader, fogOn, shading.Fog ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose() => UnloadShader(Shader);

    private void SetColour(int location, Color c) => SetShaderValue(Shader, location, new Vector3(c.r, c.g, c.b), ShaderUniformDataType.Vec3);
}
