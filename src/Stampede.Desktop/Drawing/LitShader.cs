using System.Numerics;
using Raylib_cs;
using Stampede.Platform.Rendering;

namespace Stampede.Desktop.Drawing;

/// <summary>
/// The shader every mesh is drawn with: instanced, lit by one directional light and a sky and
/// ground ambient, fogged into the horizon colour. Each instance's colour rides in the unused bottom
/// row of its model matrix (r, g, b, and alpha and metal packed into the last cell), since the
/// library has no per-instance colour of its own. Water is a second build of the same source, with
/// its swell and ripples: a software driver runs both sides of a branch for every pixel, so the
/// ripples' cost would otherwise fall on every surface on screen.
/// </summary>
public sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 swell;
        uniform vec3 cameraPosition;
        uniform vec2 fogRange;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragMetal;
        out float fragFog;
        void main()
        {
            mat4 model = instanceTransform;
            vec3 tint = vec3(model[0][3], model[1][3], model[2][3]);
            float alphaAndMetal = model[3][3];
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            fragMetal = fract(alphaAndMetal);
            vec4 world = model * vec4(vertexPosition, 1.0);
            // The cofactors turn normals as the inverse transpose does, up to a scale that the
            // fragment's normalize removes; the determinant's sign keeps mirrored normals outward.
            mat3 m = mat3(model);
            vec3 normal = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1])) * vertexNormal;
            normal *= sign(dot(m[0], cross(m[1], m[2])));
            #ifdef WATER
            {
                float a = swell.y * dot(world.xz, vec2(0.8, 0.6)) - swell.z;
                float b = swell.y * 1.7 * dot(world.xz, vec2(-0.5, 0.85)) - swell.w;
                world.y += swell.x * (0.65 * sin(a) + 0.35 * sin(b));
                float slopeA = swell.x * swell.y * 0.65 * cos(a);
                float slopeB = swell.x * swell.y * 0.35 * 1.7 * cos(b);
                normal = vec3(-(slopeA * 0.8 - slopeB * 0.5), 1.0, -(slopeA * 0.6 + slopeB * 0.85));
            }
            #endif
            fragWorld = world.xyz;
            fragNormal = normal;
            // Fog grows evenly with distance over hundreds of units, so across a triangle it is
            // near enough linear: worked out at the corners, not for every pixel.
            fragFog = clamp((length(cameraPosition - world.xyz) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fragColor = vec4(tint, floor(alphaAndMetal) / 1000.0) * vertexColor;
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragMetal;
        in float fragFog;
        uniform vec4 swell;
        uniform vec3 sunDirection;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec3 cameraPosition;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toLight = -lightDirection;
            vec3 toEye = cameraPosition - fragWorld;
            float distance = length(toEye);
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 halfway = normalize(toLight + toEye / max(distance, 0.0001));
            float shine = pow(max(dot(n, halfway), 0.0), mix(24.0, 80.0, fragMetal)) * (0.08 + 0.9 * fragMetal);
            vec3 lit = fragColor.rgb * (ambient + diffuse * lightColor * (1.0 - 0.5 * fragMetal)) + shine * lightColor;
            float alpha = fragColor.a;
            #ifdef WATER
            {
                // Ripples over the swell, moving with its phases (whole multiples, so they never jump
                // where a phase wraps), catch the sun in a path of glints; far water mirrors the horizon.
                vec2 p = fragWorld.xz;
                vec2 k1 = vec2(1.9, 1.1), k2 = vec2(-0.9, 2.4), k3 = vec2(2.8, -1.6);
                vec2 slope = k1 * cos(dot(p, k1) - 5.0 * swell.z) * 0.03
                    + k2 * cos(dot(p, k2) - 6.0 * swell.w) * 0.025
                    + k3 * cos(dot(p, k3) + 7.0 * swell.z) * 0.018;
                vec3 w = normalize(n + vec3(-slope.x, 0.0, -slope.y));
                vec3 view = toEye / max(distance, 0.0001);
                float facing = max(dot(w, view), 0.0);
                float grazing = (1.0 - facing) * (1.0 - facing);
                float mirror = grazing * grazing;
                lit = mix(lit, fogColor, mirror * 0.55);
                float towardSun = max(dot(w, normalize(sunDirection + view)), 0.0);
                // Both powers from one logarithm: a software driver works each power out the long way.
                float sunLog = log2(max(towardSun, 1e-6));
                float glint = exp2(900.0 * sunLog) * 1.3 + exp2(120.0 * sunLog) * 0.06;
                lit += glint * vec3(1.0, 0.96, 0.86);
                alpha = clamp(alpha + glint, 0.0, 1.0);
            }
            #endif
            finalColor = vec4(mix(lit, fogColor, fragFog), alpha);
        }
        """;

    private readonly Build _surface;
    private readonly Build _water;
    private readonly Build[] _builds;
    private WaveSwell? _swellSet;
    private float _longPhase = float.NaN, _shortPhase = float.NaN;

    public LitShader()
    {
        _surface = new Build(water: false);
        _water = new Build(water: true);
        _builds = [_surface, _water];
    }

    /// <summary>One compiled build of the source, with its material and the places of its settings.</summary>
    private sealed class Build
    {
        public readonly Shader Shader;
        public readonly Raylib_cs.Material Material;
        public readonly int LightDirection, LightColor, AmbientSky, AmbientGround, FogColor, FogRange, CameraPosition, Swell, SunDirection;

        public unsafe Build(bool water)
        {
            string header = water ? "#version 330\n#define WATER\n" : "#version 330\n";
            Shader = Raylib.LoadShaderFromMemory(header + VertexSource, header + FragmentSource);
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            LightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
            LightColor = Raylib.GetShaderLocation(Shader, "lightColor");
            AmbientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
            AmbientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
            FogColor = Raylib.GetShaderLocation(Shader, "fogColor");
            FogRange = Raylib.GetShaderLocation(Shader, "fogRange");
            CameraPosition = Raylib.GetShaderLocation(Shader, "cameraPosition");
            Swell = Raylib.GetShaderLocation(Shader, "swell");
            SunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
            Raylib_cs.Material material = Raylib.LoadMaterialDefault();
            material.Shader = Shader;
            Material = material;
        }

        public void Set<T>(int location, T value, ShaderUniformDataType type) where T : unmanaged
        {
            if (location >= 0) Raylib.SetShaderValue(Shader, location, value, type);
        }
    }

    /// <summary>
    /// The library's material for the draws that follow: the water's while a swell is set, the
    /// plain surfaces' otherwise. Colours come per instance, so one serves every draw of its kind.
    /// </summary>
    public Raylib_cs.Material Material => _swellSet is null ? _surface.Material : _water.Material;

    public void SetLight(Vector3 direction, Vector3 color)
    {
        foreach (Build b in _builds)
        {
            b.Set(b.LightDirection, direction, ShaderUniformDataType.Vec3);
            b.Set(b.LightColor, color, ShaderUniformDataType.Vec3);
        }
    }

    public void SetAmbient(Vector3 sky, Vector3 ground)
    {
        foreach (Build b in _builds)
        {
            b.Set(b.AmbientSky, sky, ShaderUniformDataType.Vec3);
            b.Set(b.AmbientGround, ground, ShaderUniformDataType.Vec3);
        }
    }

    public void SetFog(Vector3 color, float start, float end)
    {
        foreach (Build b in _builds)
        {
            b.Set(b.FogColor, color, ShaderUniformDataType.Vec3);
            b.Set(b.FogRange, new Vector2(start, end), ShaderUniformDataType.Vec2);
        }
    }

    /// <summary>Waves for the draws that follow, at game time <paramref name="time"/>; none draws meshes flat, as they are, and not as water.</summary>
    public void SetSwell(WaveSwell? swell, double time)
    {
        (float longPhase, float shortPhase) = swell is { } s ? s.Phases(time) : (0f, 0f);
        if (swell == _swellSet && longPhase == _longPhase && shortPhase == _shortPhase) return;
        _swellSet = swell;
        _longPhase = longPhase;
        _shortPhase = shortPhase;
        if (swell is { } w) _water.Set(_water.Swell, new Vector4(w.Height, w.Number, longPhase, shortPhase), ShaderUniformDataType.Vec4);
    }

    /// <summary>Towards the sun seen in the sky, whose glints the water shows.</summary>
    public void SetSun(Vector3 direction) => _water.Set(_water.SunDirection, direction, ShaderUniformDataType.Vec3);

    public void SetCamera(Vector3 position)
    {
        foreach (Build b in _builds) b.Set(b.CameraPosition, position, ShaderUniformDataType.Vec3);
    }

    /// <summary>Writes the instance's colour, alpha and metal into the spare row of a model matrix (row vectors, before the hand-over transpose).</summary>
    public static void PackInstance(ref Matrix4x4 model, Stampede.Platform.Rendering.Color color, float metallic)
    {
        model.M14 = color.R;
        model.M24 = color.G;
        model.M34 = color.B;
        model.M44 = MathF.Round(Math.Clamp(color.A, 0f, 1f) * 1000f) + Math.Clamp(metallic, 0f, 0.999f);
    }

    public void Dispose()
    {
        // The default material's maps belong to the library; only the shaders are ours.
        Raylib.UnloadShader(_surface.Shader);
        Raylib.UnloadShader(_water.Shader);
    }
}
