using System.Numerics;
using Raylib_cs;

namespace Stampede.Desktop.Drawing;

/// <summary>
/// Smooths the stair steps along the scene's edges in one pass over the finished picture: where
/// the brightness around a pixel changes sharply, the pixel is blended with its neighbours along
/// the edge rather than across it. Flat areas are left as they are, so text-like detail inside a
/// surface keeps its sharpness. Costs a handful of texture reads a pixel and no extra memory.
/// </summary>
public sealed class EdgeFilter : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        float brightness(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        vec3 at(vec2 offset) { return texture(texture0, fragTexCoord + offset * texel).rgb; }

        void main()
        {
            vec3 centre = texture(texture0, fragTexCoord).rgb;
            // The four diagonal neighbours tell both whether there is an edge and which way it runs.
            float nw = brightness(at(vec2(-1.0, 1.0)));
            float ne = brightness(at(vec2(1.0, 1.0)));
            float sw = brightness(at(vec2(-1.0, -1.0)));
            float se = brightness(at(vec2(1.0, -1.0)));
            float m = brightness(centre);
            float darkest = min(m, min(min(nw, ne), min(sw, se)));
            float brightest = max(m, max(max(nw, ne), max(sw, se)));
            // Low contrast, relative to how bright the place is, is shading, not a stair step.
            if (brightest - darkest < max(0.04, brightest * 0.12))
            {
                finalColor = vec4(centre, 1.0);
                return;
            }
            // Across the edge the brightness changes most; along it, least: blend along it.
            vec2 along = vec2((sw + se) - (nw + ne), (nw + sw) - (ne + se));
            float damp = max((nw + ne + sw + se) * 0.03, 0.008);
            along *= 1.0 / (min(abs(along.x), abs(along.y)) + damp);
            along = clamp(along, vec2(-4.0), vec2(4.0));
            vec3 near = 0.5 * (at(along * -0.17) + at(along * 0.17));
            vec3 wide = 0.5 * near + 0.25 * (at(along * -0.5) + at(along * 0.5));
            // A wide blend that reaches past the local range has crossed another edge: keep the near one.
            float w = brightness(wide);
            finalColor = vec4(w < darkest || w > brightest ? near : wide, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _texel;

    public EdgeFilter()
    {
        _shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        _texel = Raylib.GetShaderLocation(_shader, "texel");
    }

    /// <summary>Draws <paramref name="picture"/> filtered, stretched over <paramref name="width"/> by <paramref name="height"/> pixels of the current target.</summary>
    public void Draw(Texture2D picture, int width, int height)
    {
        Raylib.SetShaderValue(_shader, _texel, new Vector2(1f / picture.Width, 1f / picture.Height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_shader);
        SceneTarget.Stretch(picture, width, height);
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
