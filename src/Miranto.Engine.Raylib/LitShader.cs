using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Miranto.Engine.Raylib;

/// <summary>
/// The one shader every mesh is drawn with: texture x material colour x vertex colour, lit by one
/// directional light plus ambient, then blended linearly into the fog colour by view depth.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 viewForward;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float fogOn;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            vec3 rgb = base.rgb * (ambientColor + lightColor * diffuse);
            float depth = dot(fragPosition - viewPosition, viewForward);
            float fog = fogOn * clamp((depth - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            finalColor = vec4(mix(rgb, fogColor, fog), base.a);
        }
        """;

    private readonly int lightDirection, lightColor, ambientColor, viewPosition, viewForward, fogColor, fogRange, fogOn;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!IsShaderValid(Shader)) throw new InvalidOperationException("The mesh shader did not compile; see the log above.");
        lightDirection = GetShaderLocation(Shader, "lightDirection");
        lightColor = GetShaderLocation(Shader, "lightColor");
        ambientColor = GetShaderLocation(Shader, "ambientColor");
        viewPosition = GetShaderLocation(Shader, "viewPosition");
        viewForward = GetShaderLocation(Shader, "viewForward");
        fogColor = GetShaderLocation(Shader, "fogColor");
        fogRange = GetShaderLocation(Shader, "fogRange");
        fogOn = GetShaderLocation(Shader, "fogOn");
    }

    public Shader Shader { get; }

    /// <summary>Sets the per-view uniforms; vectors are already in the drawing (mirrored) space.</summary>
    public void SetView(Vector3 eye, Vector3 forward, Vector3 lightDir, Color light, Color ambient, bool fog, Color fogColour, float fogStart, float fogEnd)
    {
        SetShaderValue(Shader, lightDirection, lightDir, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, lightColor, new Vector3(light.r, light.g, light.b), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambientColor, new Vector3(ambient.r, ambient.g, ambient.b), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, viewPosition, eye, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, viewForward, forward, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fogColor, new Vector3(fogColour.r, fogColour.g, fogColour.b), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fogRange, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
        SetShaderValue(Shader, fogOn, fog ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose() => UnloadShader(Shader);
}
