using Raylib_cs;
using Stampede.Platform.Hosting;
using Stampede.Platform.Input;
using Stampede.Platform.Physics;

namespace Stampede.Desktop.Drawing;

/// <summary>
/// F3 shows or hides a corner of numbers over the game: frames a second, the frame time's median
/// and 95th percentile over the last few hundred frames, the draws and triangles of the scene,
/// the share of the resolution the scene is drawn at, the objects alive and the rigid bodies simulated. Its text is remade a few times a second,
/// not every frame, so looking at the numbers hardly changes them.
/// </summary>
public sealed class StatsOverlay
{
    private const int RefreshFrames = 15;
    private const int FontSize = 18;
    private const int Margin = 8;

    private readonly FrameStats _frames = new();
    private readonly string[] _lines = new string[4];
    private int _sinceRefresh = RefreshFrames;

    public bool Shown { get; private set; }

    /// <summary>The share of the window's resolution the scene was drawn at, so a player can see what Auto chose.</summary>
    public int ScenePercent { get; set; } = 100;

    public void Record(double frameMilliseconds) => _frames.Add(frameMilliseconds);

    /// <summary>Once a frame, after the game's step has read the input: F3 shows or hides the numbers.</summary>
    public void ReadKey()
    {
        if (!GameHost.Current.System<InputSystem>().GetKeyDown(KeyCode.F3)) return;
        Shown = !Shown;
        _sinceRefresh = RefreshFrames;
    }

    public void Draw(SceneRenderer scene)
    {
        if (!Shown) return;
        if (++_sinceRefresh >= RefreshFrames)
        {
            _sinceRefresh = 0;
            Refresh(GameHost.Current, scene);
        }
        int width = 0;
        for (int i = 0; i < _lines.Length; i++) width = Math.Max(width, Raylib.MeasureText(_lines[i], FontSize));
        int lineHeight = FontSize + 4;
        // Below the game's own bar along the top, so both stay readable.
        int top = Raylib.GetScreenHeight() / 7;
        Raylib.DrawRectangle(Margin, top, width + 2 * Margin, _lines.Length * lineHeight + Margin, new Color(0, 0, 0, 170));
        for (int i = 0; i < _lines.Length; i++)
        {
            Raylib.DrawText(_lines[i], 2 * Margin, top + Margin / 2 + i * lineHeight, FontSize, Color.White);
        }
    }

    private void Refresh(GameHost host, SceneRenderer scene)
    {
        double median = _frames.Percentile(0.5), p95 = _frames.Percentile(0.95);
        _lines[0] = $"{(median > 0 ? 1000.0 / median : 0):0} fps";
        _lines[1] = $"frame {median:0.00} ms, p95 {p95:0.00} ms ({_frames.Count} frames)";
        _lines[2] = $"{scene.DrawCalls} draws, {scene.Triangles:N0} triangles, scene at {ScenePercent} %";
        int bodies = host.HasSystem<PhysicsWorld>() ? host.System<PhysicsWorld>().BodyCount : 0;
        _lines[3] = $"{host.LiveObjects:N0} objects, {bodies} rigid bodies";
    }
}
