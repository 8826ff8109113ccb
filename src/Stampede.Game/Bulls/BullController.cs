using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Game.Runners;
using Stampede.Platform.Frame;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Scene;

namespace Stampede.Game.Bulls;

/// <summary>
/// The bull herd's root, in a frame that moves with the player's runner: its local z is how far
/// behind the runner the herd runs, closer the more of its full speed the runner has lost. Its
/// world position is the reference point behind the race.
/// </summary>
public sealed class BullController : MonoSingleton<BullController>
{
    /// <summary>Where the finish sends the herd: this much further back than at full speed.</summary>
    private const float HiddenPosition = -28f;

    /// <summary>The closeness the herd falls back with, which sets how fast it drops away.</summary>
    private const float HiddenPercent = 80f;

    /// <summary>Distance behind the runner while it has its full speed.</summary>
    public float CurrentDistance = 18f;

    /// <summary>Distance behind the runner while it is at its slowest.</summary>
    public float EndDistance = 2f;

    public BullGO[] Bulls = [];

    /// <summary>Units of approach per percent of closeness.</summary>
    internal float _dis;

    internal Vector3 _pos;

    /// <summary>Current approach in units; 0 is the farthest.</summary>
    internal float _position;

    /// <summary>Current closeness in percent, 0 to 100.</summary>
    internal float _percent;

    public bool isStart;

    /// <summary>The herd has been sent back for the finish; closeness updates are ignored.</summary>
    public bool isHidden;

    protected override void Awake()
    {
        Bulls = GetComponentsInChildren<BullGO>();
        _dis = (CurrentDistance - EndDistance) / 100f;
        UpdateManager.UpdateThis += UpdateThis;
    }

    // The start element may be made after the herd; by the first frame the scene is complete.
    protected override void Start() => StartTrigger.Single.StartLevelAction += StartGame;

    protected override void OnDestroy()
    {
        UpdateManager.UpdateThis -= UpdateThis;
        base.OnDestroy();
    }

    public void StartGame()
    {
        isStart = true;
        StartTrigger.Single.StartLevelAction -= StartGame;
        // The stampede is heard setting off behind the runner.
        SoundController.Single.PlaySound(SoundsList.HerdRumble, 0.8f);
    }

    /// <summary>Sets the herd's closeness, 0 (far) to 100 (closest); ignored once the herd is hidden.</summary>
    public void UpdateDistance(float percentToMove)
    {
        if (isHidden) return;
        _position = _dis * percentToMove;
        _percent = percentToMove;
    }

    /// <summary>Sends the herd back for the finish, for good.</summary>
    public void HiddenBull()
    {
        isHidden = true;
        _position = HiddenPosition;
        _percent = HiddenPercent;
    }

    /// <summary>
    /// The runner has arrived: the herd, sent back at the line, is put out of sight at once. The
    /// cheer is watched from in front, looking back down the road, where bulls standing at the
    /// runner's heels would tell of a catch; the view is still behind the runner, with the herd
    /// behind it, when this is done.
    /// </summary>
    public void LeaveSight()
    {
        HiddenBull();
        _position = -OutOfSight;
        Vector3 local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X, local.Y, -(CurrentDistance - _position));
    }

    /// <summary>Beyond the fog's far end.</summary>
    private const float OutOfSight = 900f;

    /// <summary>Passes the road's lean on to every bull.</summary>
    public void SetRotate(float angle)
    {
        for (int i = 0; i < Bulls.Length; i++) Bulls[i].SetRotate(angle);
    }

    /// <summary>The closer the herd is told to run, the faster it closes in: 2 to 7 units a second, eased in; it holds once the runner is lost.</summary>
    public void UpdateThis()
    {
        // A runner just caught is held where the blow meets it: the herd comes no closer, so no bull runs into it.
        if (!isStart || MainPlayer.Single.isDead) return;
        Vector3 local = Transform.LocalPosition;
        _pos = new Vector3(local.X, local.Y, -(CurrentDistance - _position));
        float speed = EaseUtils.EaseInQuad(2f, 7f, _percent / 100f);
        Transform.LocalPosition = Vectors.MoveTowards(local, _pos, speed * Time.DeltaTime);
    }
}
