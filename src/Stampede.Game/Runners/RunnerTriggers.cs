namespace Stampede.Game.Runners;

/// <summary>The trigger parameters that a runner's animator defines.</summary>
public static class RunnerTriggers
{
    public const string Run = "Run";
    public const string Jump = "Jump";
    public const string EndJump = "EndJump";
    public const string Break = "Break";
    public const string Fail = "Fail";

    /// <summary>The three celebrations, "Finish_" and a digit from 1.</summary>
    public static readonly string[] Finish = ["Finish_1", "Finish_2", "Finish_3"];
}
