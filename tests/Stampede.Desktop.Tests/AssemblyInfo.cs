// Most of these tests start the game as a process of its own (on a virtual screen, with a sound
// server of their own), and those run side by side. The ones that make a host in this process
// join the InProcessHost collection, which runs alone: the engine keeps one current host per
// process. Those that hold the game to a time (a frame, a signal answered) run one at a time.
// A component that fails is logged and the frame goes on: the test must fail instead.
[assembly: WatchTestLog]

namespace Stampede.Desktop.Tests;

/// <summary>Tests that make a host in the test process: one at a time, and never beside another test.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessHost
{
    public const string Name = "a host in the test process";
}

/// <summary>Tests that hold the game to the clock (its window answering keys and signals in time): one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class OnTheClock
{
    public const string Name = "the game on the clock";
}
