using Stampede.Game.Frame;

namespace Stampede.Game.Level;

/// <summary>The win window, which the player's runner opens some time after it finishes.</summary>
public sealed class UIWindowWin : MonoSingleton<UIWindowWin>
{
    public void OpenWindow() => GameObject.SetActive(true);
}
