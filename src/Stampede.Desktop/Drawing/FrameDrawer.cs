using Raylib_cs;
using Stampede.Platform.Rendering;

namespace Stampede.Desktop.Drawing;

/// <summary>
/// One frame's picture: the 3D scene, then the screen canvases over it, then the numbers F3 shows.
/// The scene may go through an off-screen picture first, drawn at a share of the window's
/// resolution and smoothed along its edges on the way to the window; the screens always draw
/// at full resolution, so text stays sharp whatever the scene costs.
/// </summary>
public sealed class FrameDrawer : IDisposable
{
    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans.ttf");

    private readonly SceneRenderer _scene = new();
    private readonly UiRenderer _ui = new(FontPath);
    private readonly SceneTarget _target = new();
    private readonly SceneTarget _smoothed = new();

    // Made on first use: compiling its shader costs start-up time that most players never need.
    private EdgeFilter? _edges;

    public SceneRenderer Scene => _scene;

    public StatsOverlay Overlay { get; } = new();

    /// <summary>The share of the window's resolution, in percent, the scene is drawn at; 100 draws it straight into the window unless smoothed.</summary>
    public int RenderScale { get; set; } = 100;

    /// <summary>Whether the scene's edges are smoothed on the way to the window.</summary>
    public bool SmoothEdges { get; set; }

    /// <summary>Draws the frame over <paramref name="width"/> by <paramref name="height"/> pixels, into the window or into <paramref name="output"/>.</summary>
    public void Draw(int width, int height, RenderTexture2D? output = null)
    {
        int percent = Math.Min(RenderScale, 100);
        bool offscreen = percent < 100 || SmoothEdges;
        Texture2D picture = default;
        if (offscreen)
        {
            (int sceneWidth, int sceneHeight) = SceneTarget.ScaledSize(width, height, percent);
            _target.Begin(sceneWidth, sceneHeight);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            _scene.Draw(RenderWorld.Current, sceneWidth, sceneHeight);
            SceneTarget.End();
            picture = _target.Picture;
            // A scaled-down scene is smoothed at its own size, before it is stretched: fewer pixels
            // to filter, and the stretch's blending then softens what the filter left.
            if (SmoothEdges && percent < 100)
            {
                _smoothed.Begin(sceneWidth, sceneHeight);
                Edges.Draw(picture, sceneWidth, sceneHeight);
                SceneTarget.End();
                picture = _smoothed.Picture;
            }
        }
        if (output is { } into) Raylib.BeginTextureMode(into);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (!offscreen) _scene.Draw(RenderWorld.Current, width, height);
        else if (SmoothEdges && percent == 100) Edges.Draw(picture, width, height);
        else SceneTarget.Stretch(picture, width, height);
        _ui.Draw(height);
        Overlay.ScenePercent = percent;
        Overlay.Draw(_scene);
        if (output is not null) Raylib.EndTextureMode();
    }

    private EdgeFilter Edges => _edges ??= new EdgeFilter();

    public void Dispose()
    {
        _edges?.Dispose();
        _smoothed.Dispose();
        _target.Dispose();
        _ui.Dispose();
        _scene.Dispose();
    }
}
