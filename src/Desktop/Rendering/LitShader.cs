/*
 * Owns the shader program that lights the scene's surfaces and sends it its uniforms. The
 * constructor compiles the two sources, looks up the uniform locations and uploads a plain
 * surface. After that, SetScene supplies the light and the viewer, SetAlphaCut the transparency
 * threshold, and SetSurface what differs from one draw to the next. SetSurface remembers the
 * values it last sent, so those four uniforms must be changed through it alone or its memory no
 * longer matches the program. Everything here needs the window's OpenGL context, from construction
 * to Dispose.
 */
using System.Numerics;
using Raylib_cs;

namespace GravikonDx.Desktop;

/// <summary>
/// Ambient + one directional light + a rim term + a soft highlight + emissive, so shapes read as
/// glossy plastic instead of flat colour. Metal surfaces trade some diffuse light for a sharper,
/// stronger highlight tinted by their colour and a made-up reflection of the stage (a dark floor
/// below, a cool sky above), which is what makes chrome read as chrome without an environment map. raylib binds mvp, matModel, matNormal, colDiffuse and
/// texture0 itself; the rest are set here.
/// </summary>
public sealed class LitShader : IDisposable
{
    /// <summary>
    /// Position and normal are passed on in world space, the space viewPos and lightDir must also
    /// be given in. The normal is multiplied with w = 0, so moving a model does not bend its
    /// normals.
    /// </summary>
    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // A texture coordinate below zero marks a face without the picture.
    public const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 rimColor;
        uniform vec3 viewPos;
        uniform vec3 emissive;
        uniform float unlit;
        uniform float metal;
        uniform float rimScale;
        uniform float alphaCut;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = fragTexCoord.x < -0.5 ? vec4(1.0) : texture(texture0, fragTexCoord);
            vec4 base = texel * colDiffuse;
            // A solid part's picture may leave some of it out (a card's rounded corners): nothing is drawn there.
            if (base.a < alphaCut) discard;
            if (unlit > 0.5)
            {
                finalColor = vec4(base.rgb + emissive, base.a);
                return;
            }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 v = normalize(viewPos - fragPosition);
            vec3 l = normalize(-lightDir);
            float diffuse = max(dot(n, l), 0.0);
            float nh = max(dot(n, normalize(l + v)), 0.0);
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0);
            float shine = pow(nh, 40.0 + (50.0 * metal)) * (0.45 + (0.85 * metal));
            // Short and branch-free: under the software renderer every lit pixel pays for each line.
            // A sky-to-floor gradient stands in for the stage a metal part would mirror.
            float up = clamp((reflect(-v, n).y * 0.9) + 0.35, 0.0, 1.0);
            vec3 env = mix(vec3(0.05, 0.06, 0.1), vec3(0.4, 0.5, 0.72), up);
            vec3 lit = base.rgb * (ambient + lightColor * diffuse) * (1.0 - 0.35 * metal)
                + lightColor * shine * mix(vec3(1.0), base.rgb, 0.45 * metal)
                + env * (base.rgb * 0.6 + 0.15) * metal + rimColor * rim * rimScale + emissive;
            finalColor = vec4(lit, base.a);
        }
        """;

    /// <summary>
    /// Uniform locations, looked up once in the constructor; the names there must match the
    /// uniforms declared in FragmentSource.
    /// </summary>
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _rim;
    private readonly int _viewPos;
    private readonly int _emissive;
    private readonly int _unlit;
    private readonly int _metal;
    private readonly int _rimScale;
    private readonly int _alphaCut;
    /// <summary>
    /// The values last uploaded by SetSurface. They start at -1, which the constructor's first call
    /// never passes, so that call uploads all four instead of taking them for unchanged.
    /// </summary>
    private Vector3 _lastEmissive = new(-1);
    private float _lastUnlit = -1;
    private float _lastMetal = -1;
    private float _lastRim = -1;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // raylib falls back to its default shader when a source does not compile. That one is
        // valid as well, so its id has to be compared too, or the scene would be drawn without
        // lighting and without an error.
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new DesktopUnavailableException("cannot open the window: its lighting shader did not compile (the display needs OpenGL 3.3)");
        }
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _rim = Raylib.GetShaderLocation(Shader, "rimColor");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _emissive = Raylib.GetShaderLocation(Shader, "emissive");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _metal = Raylib.GetShaderLocation(Shader, "metal");
        _rimScale = Raylib.GetShaderLocation(Shader, "rimScale");
        _alphaCut = Raylib.GetShaderLocation(Shader, "alphaCut");
        // Uploads a lit, non-metal surface with no glow and a rim scale of 1; a uniform never set
        // would be 0, which for the rim scale means no rim at all.
        SetSurface(Vector3.Zero, false);
        // The shader discards alpha strictly below the cut, so at 0 nothing is left out; at 0.5 a
        // texel of alpha 0.3 goes and one of exactly 0.5 stays.
        SetAlphaCut(0f);
    }

    public Shader Shader { get; }

    /// <summary>
    /// The direction is the way the light travels: the shader negates it to point at the light and
    /// normalises it, so its length does not matter but it must not be zero. All five values are
    /// sent on each call, with no check for change.
    /// </summary>
    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 rim, Vector3 viewPosition)
    {
        Raylib.SetShaderValue(Shader, _lightDir, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _rim, rim, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPos, viewPosition, ShaderUniformDataType.Vec3);
    }

    /// <summary>Per pass: solid surfaces leave out the texels a picture makes see-through; blended ones fade them.</summary>
    public void SetAlphaCut(float cut) => Raylib.SetShaderValue(Shader, _alphaCut, cut, ShaderUniformDataType.Float);

    /// <summary>Per draw; skips the upload when nothing changed (most parts glow not at all).</summary>
    public void SetSurface(Vector3 emissive, bool unlit, float metal = 0f, float rim = 1f)
    {
        // Metal blends between two looks and is meant for 0 to 1. At 0 the highlight has exponent
        // 40 and strength 0.45, and diffuse light counts in full; at 1 the exponent is 90, the
        // strength 1.3 and the diffuse part falls to 0.65, with the stage reflection added.
        if (metal != _lastMetal)
        {
            _lastMetal = metal;
            Raylib.SetShaderValue(Shader, _metal, metal, ShaderUniformDataType.Float);
        }
        // Multiplies the scene's rim colour for this surface: 0 turns the rim off, 1 shows it as
        // SetScene gave it.
        if (rim != _lastRim)
        {
            _lastRim = rim;
            Raylib.SetShaderValue(Shader, _rimScale, rim, ShaderUniformDataType.Float);
        }
        if (emissive != _lastEmissive)
        {
            _lastEmissive = emissive;
            Raylib.SetShaderValue(Shader, _emissive, emissive, ShaderUniformDataType.Vec3);
        }
        // The flag travels as a float that the shader compares with 0.5. An unlit surface shows
        // its base colour plus the emissive one, so light, metal and rim have no effect on it.
        var u = unlit ? 1f : 0f;
        if (u != _lastUnlit)
        {
            _lastUnlit = u;
            Raylib.SetShaderValue(Shader, _unlit, u, ShaderUniformDataType.Float);
        }
    }

    /// <summary>
    /// Call it while the window is still open, and draw nothing more with the Shader handed out,
    /// since copies of it refer to the same program.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
