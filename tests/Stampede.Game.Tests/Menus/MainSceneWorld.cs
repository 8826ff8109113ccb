using Stampede.Game.Content.Level;
using Stampede.Game.Localization;
using Stampede.Game.Menus;
using Stampede.Platform.Hosting;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Menus;

/// <summary>The level's scene in a headless host, its texts in English, waiting for the start press or, if asked, behind the title.</summary>
internal sealed class MainSceneWorld : IDisposable
{
    private readonly GameTestHost _game = new();

    public MainSceneWorld(bool behindTheTitle = false)
    {
        _game.Host.Device.SystemLanguage = "English";
        SceneManager.Register(MainScene.Name, MainScene.Build);
        if (behindTheTitle) TitleMenu.ShowAtNextLoad();
        SceneManager.LoadScene(MainScene.Name);
        // The title's first frames fade it in.
        _game.Host.Frames(behindTheTitle ? 4 : 2);
    }

    public HeadlessHost Host => _game.Host;

    public void Dispose()
    {
        if (!LocalText.Check) GameObject.DestroyImmediate(LocalText.Instance.GameObject);
        _game.Dispose();
    }
}
