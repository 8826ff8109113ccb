using Raylib_cs;
using Stampede.Platform.Rendering;

namespace Stampede.Desktop.Drawing;

/// <summary>One frame's picture: the 3D scene, then the screen canvases over it, then the numbers F3 shows.</summary>
public sealed class FrameDrawer : IDisposable
{
    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans.ttf");

    private readonly SceneRenderer _scene = new();
    private readonly UiRenderer _ui = new(FontPath);

    public SceneRenderer Scene => _scene;

    public StatsOverlay Overlay { get; } = new();

    public void Draw(int width, int height)
    {
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _scene.Draw(RenderWorld.Current, width, height);
        _ui.Draw(height);
        Overlay.Draw(_scene);
    }

    public void Dispose()
    {
        _ui.Dispose();
        _scene.Dispose();
    }
}
