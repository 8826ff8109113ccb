using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Game.Track;
using Stampede.Platform.Frame;
using Stampede.Platform.Input;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Road;

/// <summary>
/// Flies along the road's waypoints the way a runner does, with a camera behind and above,
/// and asks the generator for the next part at every part's end, so a whole level's chain can
/// be looked at. The arrow keys change the speed (up, down) and pick the branch at forks (left,
/// right); without them it takes the branches in turn.
/// </summary>
public sealed class RoadViewer : Behaviour
{
    private const float SpeedStep = 80f;
    private const float MaxSpeed = 240f;

    public Camera? View;
    public float Speed = 70f;
    public float Height = 48f;
    public float Distance = 64f;
    public float LookAhead = 90f;

    private PointController? _target;
    private bool _fromList;
    private bool _right;
    private bool? _wantRight;
    private int _forks;

    protected override void Start()
    {
        _target = MapGeneration.Single.CurrentPart?.PointEnd;
        UpdateManager.UpdateThis += UpdateThis;
        PlaceCamera();
    }

    protected override void OnDestroy() => UpdateManager.UpdateThis -= UpdateThis;

    private void UpdateThis()
    {
        float dt = Time.DeltaTime;
        if (PlayerInput.GetKey(KeyCode.UpArrow)) Speed = Math.Min(MaxSpeed, Speed + SpeedStep * dt);
        if (PlayerInput.GetKey(KeyCode.DownArrow)) Speed = Math.Max(0f, Speed - SpeedStep * dt);
        if (PlayerInput.GetKeyDown(KeyCode.LeftArrow)) _wantRight = false;
        if (PlayerInput.GetKeyDown(KeyCode.RightArrow)) _wantRight = true;
        if (_target is not null) Fly(Speed * dt);
        PlaceCamera();
    }

    private void Fly(float step)
    {
        // A little reach lets the viewer arrive even when it has been stopped exactly on a waypoint.
        if (WaypointStep.Advance(Transform, _target!, step, 1e-3f)) Arrive(_target!);
    }

    private void Arrive(PointController reached)
    {
        if (reached.isFinish)
        {
            _target = null;
            return;
        }
        if (!_fromList && reached.NextPoint.Length > 0)
        {
            _fromList = true;
            _right = reached.NextPoint.Length > 1 && (_wantRight ?? _forks++ % 2 == 1);
            _target = reached.NextPoint[_right ? 1 : 0];
            return;
        }
        _fromList = false;
        _target = MapGeneration.Single.NextPart(!_right)?.PointEnd;
        _right = false;
    }

    private void PlaceCamera()
    {
        if (View == null) return;
        Vector3 forward = Transform.Forward;
        View.Transform.Position = Transform.Position - forward * Distance + Vector3.UnitY * Height;
        View.Transform.LookAt(Transform.Position + forward * LookAhead);
    }
}
