/*
 * Turns the hooks and ticks a behaviour receives into "Label.Hook" entries, and lets several
 * recorders share one list so that a test can compare the order of calls across objects.
 */
using Stampede.Platform.Frame;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Tests;

/// <summary>A behaviour that writes every hook and tick it receives, under its label, to one shared journal.</summary>
internal class Recorder : Behaviour, IUpdate, ILateUpdate
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "";

    public static Recorder On(GameObject go, string label, List<string> journal)
    {
        // Label and Journal are set after AddComponent returns, so a hook that runs inside that
        // call writes to the recorder's own first list, not to the shared one.
        Recorder r = go.AddComponent<Recorder>();
        r.Label = label;
        r.Journal = journal;
        return r;
    }

    protected void Write(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void Awake() => Write("Awake");

    protected internal override void OnEnable() => Write("OnEnable");

    protected internal override void Start() => Write("Start");

    protected internal override void OnDisable() => Write("OnDisable");

    protected internal override void OnDestroy() => Write("OnDestroy");

    public void Update() => Write("Update");

    public void LateUpdate() => Write("LateUpdate");

    public void Ping() => Write("Ping");
}
