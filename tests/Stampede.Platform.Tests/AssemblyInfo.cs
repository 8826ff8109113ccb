// The engine keeps one current host per process and the game keeps process-wide lists,
// so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// A component that fails is logged and the frame goes on: the test must fail instead.
[assembly: WatchTestLog]
