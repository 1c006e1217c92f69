using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Herdmark.Raylib;

/// <summary>
/// The 3D pass's shader, in two variants of the same lighting: vertex colour × tint (× texture), a Lambert sun,
/// hemisphere ambient, linear fog, and for textured surfaces a sun highlight and a sky reflection at grazing angles.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string Uniforms = """
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        uniform vec3 viewPosition;
        uniform vec2 surface;
        float fogAt(float distance)
        {
            return fogRange.z * (1.0 - surface.y) * clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
        }
        vec3 lightAt(vec3 albedo, vec3 n)
        {
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            return mix(albedo * (ambient + sunColor * max(dot(n, -sunDirection), 0.0)), albedo, surface.y);
        }
        """;

    // Plain surfaces light each vertex: faces are flat, so this matches lighting each pixel, and two
    // interpolated values cost the triangle setup far less than four.
    private const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        """ + Uniforms + """
        out vec4 fragColor;
        out float fragFog;
        void main()
        {
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec4 albedo = vertexColor * colDiffuse;
            fragColor = vec4(lightAt(albedo.rgb, n), albedo.a);
            fragFog = fogAt(length(viewPosition - world));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string PlainFragment = """
        #version 330
        in vec4 fragColor;
        in float fragFog;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(mix(fragColor.rgb, fogColor, fragFog), fragColor.a);
        }
        """;

    private const string TexturedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragUv;
        void main()
        {
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragColor = vertexColor;
            fragUv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string TexturedFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragUv;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        """ + Uniforms + """
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = fragColor * colDiffuse * texture(texture0, fragUv);
            vec3 n = normalize(fragNormal);
            vec3 toEye = viewPosition - fragWorld;
            float distance = length(toEye);
            vec3 v = toEye / max(distance, 1e-4);
            vec3 lit = lightAt(albedo.rgb, n);
            float alpha = albedo.a;
            if (surface.x > 0.0)
            {
                vec3 h = normalize(v - sunDirection);
                lit += sunColor * surface.x * pow(max(dot(n, h), 0.0), 80.0);
                // Water turns into a mirror of the hazy sky at grazing angles.
                float fresnel = pow(1.0 - max(dot(n, v), 0.0), 4.0);
                lit = mix(lit, fogColor * 1.05, fresnel * 0.6);
                alpha = mix(alpha, 1.0, fresnel);
            }
            finalColor = vec4(mix(lit, fogColor, fogAt(distance)), alpha);
        }
        """;

    private readonly int sunDirectionLoc;
    private readonly int sunColorLoc;
    private readonly int ambientSkyLoc;
    private readonly int ambientGroundLoc;
    private readonly int fogColorLoc;
    private readonly int fogRangeLoc;
    private readonly int viewPositionLoc;
    private readonly int surfaceLoc;
    private readonly int uvTransformLoc;
    private Vector2 lastSurface = new(-1f, -1f);
    private Vector4 lastUvTransform = new(-1f);

    /// <param name="textured">With a texture and the sun's highlight, lit per pixel (water); else the cheap plain variant.</param>
    public LitShader(bool textured)
    {
        Shader = textured ? LoadShaderFromMemory(TexturedVertex, TexturedFragment) : LoadShaderFromMemory(PlainVertex, PlainFragment);
        sunDirectionLoc = GetShaderLocation(Shader, "sunDirection");
        sunColorLoc = GetShaderLocation(Shader, "sunColor");
        ambientSkyLoc = GetShaderLocation(Shader, "ambientSky");
        ambientGroundLoc = GetShaderLocation(Shader, "ambientGround");
        fogColorLoc = GetShaderLocation(Shader, "fogColor");
        fogRangeLoc = GetShaderLocation(Shader, "fogRange");
        viewPositionLoc = GetShaderLocation(Shader, "viewPosition");
        surfaceLoc = GetShaderLocation(Shader, "surface");
        uvTransformLoc = GetShaderLocation(Shader, "uvTransform");
    }

    public Shader Shader { get; }

    public bool IsValid => Shader.Id > 0 && IsShaderValid(Shader);

    public void SetFrame(Vector3 sunDirection, Vector3 sunColor, Vector3 ambientSky, Vector3 ambientGround,
        Vector3 fogColor, Vector3 fogRange, Vector3 viewPosition)
    {
        SetShaderValue(Shader, sunDirectionLoc, sunDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, sunColorLoc, sunColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambientSkyLoc, ambientSky, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambientGroundLoc, ambientGround, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fogColorLoc, fogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fogRangeLoc, fogRange, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, viewPositionLoc, viewPosition, ShaderUniformDataType.Vec3);
        lastSurface = new Vector2(-1f, -1f);
        lastUvTransform = new Vector4(-1f);
    }

    /// <summary>Per-draw surface values, sent only when they change: highlight strength, unlit, texture placement.</summary>
    public void SetSurface(float specular, bool unlit, Vector4 uvTransform)
    {
        var surface = new Vector2(specular, unlit ? 1f : 0f);
        if (surface != lastSurface)
        {
            SetShaderValue(Shader, surfaceLoc, surface, ShaderUniformDataType.Vec2);
            lastSurface = surface;
        }

        if (uvTransform != lastUvTransform)
        {
            SetShaderValue(Shader, uvTransformLoc, uvTransform, ShaderUniformDataType.Vec4);
            lastUvTransform = uvTransform;
        }
    }

    public void Dispose() => UnloadShader(Shader);
}
