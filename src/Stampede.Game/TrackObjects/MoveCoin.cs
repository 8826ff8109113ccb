using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Game.Runners;
using Stampede.Platform.Frame;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Game.TrackObjects;

/// <summary>
/// The wider volume about a coin: once the player's runner comes this near, the coin (its
/// parent) is drawn towards the runner, gently at first and then ever faster, at its own height.
/// </summary>
public sealed class MoveCoin : Behaviour, ITriggerEnterHandler
{
    /// <summary>How fast the pull's rate grows, per second.</summary>
    private const float Acceleration = 50f;

    /// <summary>Real seconds a collected coin keeps moving, so it vanishes on the way rather than stopping dead.</summary>
    private const float Linger = 0.25f;

    internal bool _isMove;
    internal float _speed;
    internal Vector3 _startPosition;
    private Vector3 _startLocal;
    private Action? _tick;
    private bool _ticking;

    private Transform? CoinTransform => Transform.Parent;

    protected override void Awake() => _tick = UpdateThis;

    protected override void OnEnable()
    {
        if (CoinTransform == null) return;
        _startPosition = CoinTransform.Position;
        _startLocal = CoinTransform.LocalPosition;
    }

    protected override void OnDisable()
    {
        CancelInvoke();
        StopTicking();
        _isMove = false;
        // Back in place relative to the block: by the time it is switched off, the pool may
        // already have moved the block, so the world position from the spawn no longer fits.
        if (CoinTransform != null) CoinTransform.LocalPosition = _startLocal;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (_isMove || !other.CompareTag(Tags.MainPlayer)) return;
        MoveActivate(true);
    }

    public void MoveActivate(bool status)
    {
        _isMove = status;
        if (status)
        {
            _speed = 0f;
            CancelInvoke(nameof(StopTicking));
            if (!_ticking)
            {
                _ticking = true;
                UpdateManager.UpdateThis += _tick;
            }
        }
        else
        {
            InvokeRealtime(nameof(StopTicking), Linger);
        }
    }

    private void StopTicking()
    {
        if (!_ticking) return;
        _ticking = false;
        UpdateManager.UpdateThis -= _tick;
    }

    private void UpdateThis()
    {
        MainPlayer player = MainPlayer.Single;
        Transform? coin = CoinTransform;
        if (player.isDead || player.PlayerGO == null || coin == null)
        {
            StopTicking();
            return;
        }
        Vector3 target = player.PlayerGO.Transform.Position with { Y = _startPosition.Y };
        float dt = Time.DeltaTime;
        coin.Position = Vector3.Lerp(coin.Position, target, MathF.Min(_speed * dt, 1f));
        _speed += Acceleration * dt;
    }
}
