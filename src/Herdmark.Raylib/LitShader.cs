using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Herdmark.Raylib;

/// <summary>
/// The 3D pass's shader, in two variants of the same lighting: vertex colour × tint (× texture), a Lambert sun,
/// hemisphere ambient, fog between the start and end distances that takes on the sky's gradient, and for textured
/// surfaces a sun highlight and a sky reflection at grazing angles.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// Spliced into both fragment shaders. The packed vectors are: surface = highlight strength,
    /// unlit (0 or 1), face variation; fogRange = start, end, greatest strength. With fogRange
    /// (100, 500, 0.8) a point 300 away has t = 0.5 and fog 0.8 × 0.5 × √0.5 ≈ 0.28. Unlit surfaces
    /// get their bare albedo from lightAt and no fog. At half its range the lamp's fade is 0.5² =
    /// 0.25. Ambient is all sky for a normal pointing up, all ground for one pointing down, and an
    /// even mix for a wall.
    /// </summary>
    private const string Uniforms = """
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        uniform vec3 viewPosition;
        uniform vec3 surface;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 pointPosition;
        uniform vec4 pointLight;
        float fogAt(float distance)
        {
            // Eased in, so the middle distance keeps its colours and the haze gathers toward the far end.
            float t = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
            return fogRange.z * (1.0 - surface.y) * t * sqrt(t);
        }
        // The fog takes on the sky's change above the horizon (the sky dome's own curve), so far hills fade into
        // the sky behind them instead of standing against it as flat walls.
        vec3 fogColorAt(vec3 fromEye, float distance)
        {
            float up = clamp(fromEye.y / max(distance, 1e-3) * 1.4, 0.0, 1.0);
            // up^0.8 within 0.007, without the logarithm and exponential a pow costs every pixel.
            float curve = 0.22885 * sqrt(up) + up * (0.88260 - 0.11438 * up);
            return fogColor + mix(skyHorizon, skyTop, curve) - skyHorizon;
        }
        // The nearest point light (rgb × intensity, range in w) fades to nothing at its range.
        vec3 pointAt(vec3 world, vec3 n)
        {
            vec3 toLight = pointPosition - world;
            float distance = length(toLight);
            float fade = clamp(1.0 - distance / max(pointLight.w, 1e-3), 0.0, 1.0);
            return pointLight.rgb * fade * fade * max(dot(n, toLight / max(distance, 1e-3)), 0.0);
        }
        vec3 lightAt(vec3 albedo, vec3 n, vec3 world)
        {
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
        #ifdef LAMP
            light += pointAt(world, n);
        #endif
            return mix(albedo * light, albedo, surface.y);
        }
        """;

    // Plain surfaces are lit per pixel with the normal of the face under it, taken from how the position changes
    // across the screen. Every face reads flat however the mesh shares its vertices, so the ground can share them
    // and the driver shades a third of the vertices; colours still blend smoothly between shared vertices.
    private const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec4 colDiffuse;
        uniform vec3 viewPosition;
        uniform vec3 surface;
        out vec4 fragColor;
        out vec3 fragFromEye;
        flat out float fragFace;
        void main()
        {
            // A brightness step per face, from the position of the vertex that closes it, so faces that share
            // their vertices still read as separate facets.
            vec3 h = fract(vertexPosition * 0.1031);
            h += dot(h, h.zyx + 31.32);
            fragFace = 1.0 + surface.z * (fract((h.x + h.y) * h.z) * 2.0 - 1.0);
            fragColor = vertexColor * colDiffuse;
            fragFromEye = (matModel * vec4(vertexPosition, 1.0)).xyz - viewPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The plain variant for posed models: each vertex is in its part's own space and names the part in its first
    // texture coordinate; the part's place in the world comes as three rows of an affine matrix. A model is drawn
    // from one buffer that never changes, so posing it costs only these uniforms.
    private const string SkinnedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 viewPosition;
        uniform vec4 bones[BONE_ROWS];
        out vec4 fragColor;
        out vec3 fragFromEye;
        flat out float fragFace;
        void main()
        {
            int row = int(vertexTexCoord.x + 0.5) * 3;
            vec4 local = vec4(vertexPosition, 1.0);
            vec3 world = vec3(dot(bones[row], local), dot(bones[row + 1], local), dot(bones[row + 2], local));
            // Posed models and shadows never vary their faces' brightness: their vertices move in their own space.
            fragFace = 1.0;
            fragColor = vertexColor * colDiffuse;
            fragFromEye = world - viewPosition;
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    /// <summary>
    /// A raw string drops its last line break, so the first uniform lands on the same line as the
    /// fragFace input; a // comment or # directive at either seam would break the shader. The cross
    /// product of the screen derivatives may point either way, so the normal is flipped when it
    /// points away from the eye. Positions arrive relative to the eye, and viewPosition is added
    /// back only for the lamp, which works in world space.
    /// </summary>
    private const string PlainFragment = """
        #version 330
        in vec4 fragColor;
        in vec3 fragFromEye;
        flat in float fragFace;
        """ + Uniforms + """
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(cross(dFdx(fragFromEye), dFdy(fragFromEye)));
            n = dot(n, fragFromEye) > 0.0 ? -n : n;
            vec3 lit = lightAt(fragColor.rgb * fragFace, n, viewPosition + fragFromEye);
            float distance = length(fragFromEye);
            finalColor = vec4(mix(lit, fogColorAt(fragFromEye, distance), fogAt(distance)), fragColor.a);
        }
        """;

    /// <summary>
    /// The names of the vertex inputs, matrices, colDiffuse and texture0 are those raylib binds by
    /// default, so renaming one here cuts it off from its data. The normal is transformed with w =
    /// 0 to keep translation out of it. uvTransform scales by xy, then shifts by zw: (2, 2, 0.5, 0)
    /// takes (0.25, 1) to (1, 2).
    /// </summary>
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

    /// <summary>
    /// The squarings raise the highlight's cosine to the power 64 + 16 = 80, a tight spot: 0.99
    /// gives about 0.45, 0.95 only about 0.02. Fresnel is (1 − cosine of the view angle) to the
    /// fourth power: 0 seen head on, 0.06 at 60 degrees, 1 edge on, where the surface is 60% haze
    /// colour and fully opaque. A highlight strength of 0 skips the whole block, reflection and
    /// opacity included. The normal is normalised again because interpolation between vertices
    /// shortens it.
    /// </summary>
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
            vec3 lit = lightAt(albedo.rgb, n, fragWorld);
            float alpha = albedo.a;
            if (surface.x > 0.0)
            {
                // Powers by squaring: the software driver's pow is a logarithm and an exponential a pixel.
                vec3 h = normalize(v - sunDirection);
                float h2 = max(dot(n, h), 0.0);
                h2 *= h2;
                float h4 = h2 * h2;
                float h16 = h4 * h4;
                h16 *= h16;
                float h64 = h16 * h16;
                h64 *= h64;
                lit += sunColor * surface.x * (h64 * h16);
                // Water turns into a mirror of the hazy sky at grazing angles.
                float f = 1.0 - max(dot(n, v), 0.0);
                f *= f;
                float fresnel = f * f;
                lit = mix(lit, fogColor * 1.05, fresnel * 0.6);
                alpha = mix(alpha, 1.0, fresnel);
            }
            finalColor = vec4(mix(lit, fogColorAt(-toEye, distance), fogAt(distance)), alpha);
        }
        """;

    private readonly int sunDirectionLoc;
    private readonly int sunColorLoc;
    private readonly int ambientSkyLoc;
    private readonly int ambientGroundLoc;
    private readonly int fogColorLoc;
    private readonly int fogRangeLoc;
    private readonly int viewPositionLoc;
    private readonly int skyTopLoc;
    private readonly int skyHorizonLoc;
    private readonly int surfaceLoc;
    private readonly int uvTransformLoc;
    private readonly int pointPositionLoc;
    private readonly int pointLightLoc;
    private readonly int bonesLoc;
    /// <summary>
    /// No real surface equals this, as its unlit part is 0 or 1, so the first SetSurface sends its
    /// value.
    /// </summary>
    private Vector3 lastSurface = new(-1f);
    private Vector4 lastUvTransform = new(-1f);

    /// <param name="textured">With a texture and the sun's highlight, lit per pixel (water); else the cheap plain variant.</param>
    /// <param name="lamp">
    /// With the point light's term: surfaces out of the lamp's reach (all of them when no lamp is on) are drawn
    /// without it, which gives the same pixels for less work. The textured variant always has it.
    /// </param>
    /// <param name="skinned">The plain variant for posed models (<see cref="SetBones"/>), up to <see cref="MaxBones"/> parts a draw.</param>
    public LitShader(bool textured, bool lamp = true, bool skinned = false)
    {
        const string version = "#version 330\n";
        var define = version + "#define LAMP\n";
        var plainVertex = skinned ? SkinnedVertex.Replace("BONE_ROWS", (MaxBones * 3).ToString(System.Globalization.CultureInfo.InvariantCulture)) : PlainVertex;
        Shader = textured
            ? LoadShaderFromMemory(TexturedVertex, TexturedFragment.Replace(version, define))
            : LoadShaderFromMemory(plainVertex, lamp ? PlainFragment.Replace(version, define) : PlainFragment);
        sunDirectionLoc = GetShaderLocation(Shader, "sunDirection");
        sunColorLoc = GetShaderLocation(Shader, "sunColor");
        ambientSkyLoc = GetShaderLocation(Shader, "ambientSky");
        ambientGroundLoc = GetShaderLocation(Shader, "ambientGround");
        fogColorLoc = GetShaderLocation(Shader, "fogColor");
        fogRangeLoc = GetShaderLocation(Shader, "fogRange");
        viewPositionLoc = GetShaderLocation(Shader, "viewPosition");
        skyTopLoc = GetShaderLocation(Shader, "skyTop");
        skyHorizonLoc = GetShaderLocation(Shader, "skyHorizon");
        surfaceLoc = GetShaderLocation(Shader, "surface");
        uvTransformLoc = GetShaderLocation(Shader, "uvTransform");
        pointPositionLoc = GetShaderLocation(Shader, "pointPosition");
        pointLightLoc = GetShaderLocation(Shader, "pointLight");
        bonesLoc = skinned ? GetShaderLocation(Shader, "bones") : -1;
    }

    /// <summary>
    /// Parts a skinned draw can place: 192 rows of four, within the 256 vectors every GL 3.3 driver gives a vertex
    /// shader's uniforms.
    /// </summary>
    public const int MaxBones = 64;

    public Shader Shader { get; }

    public bool IsValid => Shader.Id > 0 && IsShaderValid(Shader);

    /// <summary>
    /// The sun's direction is the way its light travels, from the sun toward the scene, and must
    /// have unit length because the shaders do not normalise it. Each LitShader is its own program
    /// with its own uniforms, so every variant in use needs this call.
    /// </summary>
    public void SetFrame(Vector3 sunDirection, Vector3 sunColor, Vector3 ambientSky, Vector3 ambientGround,
        Vector3 fogColor, Vector3 fogRange, Vector3 viewPosition, Vector3 skyTop, Vector3 skyHorizon)
    {
        SetShaderValue(Shader, skyTopLoc, skyTop, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, skyHorizonLoc, skyHorizon, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, sunDirectionLoc, sunDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, sunColorLoc, sunColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambientSkyLoc, ambientSky, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambientGroundLoc, ambientGround, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fogColorLoc, fogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fogRangeLoc, fogRange, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, viewPositionLoc, viewPosition, ShaderUniformDataType.Vec3);
        // Forgets what was sent, so the next SetSurface sends its surface values again.
        lastSurface = new Vector3(-1f);
        lastUvTransform = new Vector4(-1f);
    }

    /// <summary>The point light of this frame: its place, its colour times intensity, and its range (0: none).</summary>
    public void SetPointLight(Vector3 position, Vector3 color, float range)
    {
        SetShaderValue(Shader, pointPositionLoc, position, ShaderUniformDataType.Vec3);
        // The range travels in w beside the colour. With range 0 the shader divides by 0.001
        // instead, so the fade is 0 for anything farther than that from the lamp.
        SetShaderValue(Shader, pointLightLoc, new Vector4(color, range), ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// Per-draw surface values, sent only when they change: highlight strength, unlit, how much faces vary in
    /// brightness (plain surfaces whose vertices stay put in their own space), texture placement.
    /// </summary>
    public void SetSurface(float specular, bool unlit, float faceVariation, Vector4 uvTransform)
    {
        // With a face variation of 0.1 the plain shader scales each face's colour by 0.9 to 1.1; 0
        // leaves the faces even.
        var surface = new Vector3(specular, unlit ? 1f : 0f, faceVariation);
        if (surface != lastSurface)
        {
            SetShaderValue(Shader, surfaceLoc, surface, ShaderUniformDataType.Vec3);
            lastSurface = surface;
        }

        if (uvTransform != lastUvTransform)
        {
            SetShaderValue(Shader, uvTransformLoc, uvTransform, ShaderUniformDataType.Vec4);
            lastUvTransform = uvTransform;
        }
    }

    /// <summary>The skinned variant's part places for the next draw: three rows of an affine matrix a part.</summary>
    public void SetBones(Span<Vector4> rows)
    {
        if (bonesLoc >= 0 && rows.Length > 0)
        {
            SetShaderValueV(Shader, bonesLoc, rows, ShaderUniformDataType.Vec4, rows.Length);
        }
    }

    /// <summary>A part's matrix (row vectors, as <see cref="Matrix4x4"/> keeps them) as the shader's three rows.</summary>
    public static void WriteBone(Span<Vector4> rows, int bone, in Matrix4x4 m)
    {
        var at = bone * 3;
        rows[at] = new Vector4(m.M11, m.M21, m.M31, m.M41);
        rows[at + 1] = new Vector4(m.M12, m.M22, m.M32, m.M42);
        rows[at + 2] = new Vector4(m.M13, m.M23, m.M33, m.M43);
    }

    public void Dispose() => UnloadShader(Shader);
}
