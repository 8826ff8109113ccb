using Stampede.Game.Frame;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;

namespace Stampede.Game.Level;

/// <summary>The level controller: ends a lost level two seconds after the loss, on real time.</summary>
public sealed class GameManager : MonoSingleton<GameManager>
{
    /// <summary>Raised when the lost level ends, two seconds after the loss.</summary>
    public event Action? LevelEndAction;

    /// <summary>The player's runner is lost; called once, the first time it dies.</summary>
    public void EndGame() => Tween.DelayedCall(2f, RaiseLevelEnd, realTime: true).SetTarget(this);

    /// <summary>Reloads the level; nothing of the old scene ticks after it.</summary>
    public void RestartGame()
    {
        UpdateManager.Single.Reset();
        SceneManager.LoadScene(SceneManager.ActiveScene.Name);
    }

    private void RaiseLevelEnd() => SafetyAction.SafeInvoke(LevelEndAction);
}
