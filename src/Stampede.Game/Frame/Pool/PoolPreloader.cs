using Stampede.Platform.Frame;
using Stampede.Platform.Hosting;
using Stampede.Platform.Scene;

namespace DPPoolObject;

/// <summary>
/// Makes the parked clones of the pools that leave their preloads to it, a share each frame,
/// from the frame after the first picture on. The first level then shows at once, and the pools
/// still fill up to what a running level needs within a few dozen frames, while the start screen
/// waits for the player's press; a restart before then makes the rest at once. The clones are made without waking, so none of their hooks runs
/// in the middle of a level; the share is counted in objects made, so a run is the same however
/// fast the machine is.
/// </summary>
public sealed class PoolPreloader : Behaviour, IUpdate
{
    /// <summary>Objects made per frame at most; a clone is never split, so one larger clone goes over.</summary>
    public int ObjectsPerFrame = 1500;

    private bool _firstFrameShown;

    /// <summary>Whether every pool that waits for it holds its preloads.</summary>
    public bool Done { get; private set; }

    private Action<Scene>? _finishBeforeReload;

    public void Update()
    {
        if (Done) return;
        if (!_firstFrameShown)
        {
            _firstFrameShown = true;
            return;
        }
        Make(ObjectsPerFrame);
    }

    // A level left before the pools filled up finishes them, so every later level starts with them full.
    protected override void OnEnable() => SceneManager.SceneUnloading += _finishBeforeReload ??= _ => Make(int.MaxValue);

    protected override void OnDisable() => SceneManager.SceneUnloading -= _finishBeforeReload;

    private void Make(int objects)
    {
        if (Done) return;
        GameHost host = GameHost.Current;
        int start = host.LiveObjects;
        IReadOnlyList<DPPoolGameObject> pools = DPPoolGameObject.Instances;
        for (int i = 0; i < pools.Count; i++)
        {
            DPPoolGameObject pool = pools[i];
            if (!pool.PreloadLater || pool.Prefab is null) continue;
            while (pool.Total < pool.Preload)
            {
                if (host.LiveObjects - start >= objects) return;
                pool.PreloadOneUnwoken();
            }
        }
        Done = true;
    }
}
