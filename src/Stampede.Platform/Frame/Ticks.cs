namespace Stampede.Platform.Frame;

/// <summary>Called once per rendered frame while the component is enabled and started.</summary>
public interface IUpdate
{
    void Update();
}

/// <summary>Called once per fixed physics step while the component is enabled and started.</summary>
public interface IFixedUpdate
{
    void FixedUpdate();
}

/// <summary>Called once per frame after every per-frame tick, tween and delayed call.</summary>
public interface ILateUpdate
{
    void LateUpdate();
}

/// <summary>A component whose ticks go on while the game is paused: the menus that end the pause.</summary>
public interface IRunsWhilePaused
{
}
