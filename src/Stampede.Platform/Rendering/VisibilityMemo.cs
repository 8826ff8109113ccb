namespace Stampede.Platform.Rendering;

/// <summary>
/// A renderer's last visibility verdict and what it rested on: its placement, its mesh, the view
/// (of which render world) it was taken in and how much camera motion it can stand before it could turn over.
/// </summary>
internal struct VisibilityMemo
{
    private ViewMotion? _view;
    private int _transformVersion;
    private int _meshId;
    private int _meshVersion;
    private int _epoch;
    private bool _visible;
    private double _travelled;
    private double _turned;
    private float _reach;
    private float _slack;

    /// <summary>Whether the verdict still holds, unchanged placement and mesh given, for the camera's motion since it was taken.</summary>
    public readonly bool Holds(int transformVersion, Mesh mesh, bool visibleNow, ViewMotion motion)
    {
        if (!ReferenceEquals(_view, motion) || _epoch != motion.Epoch || _transformVersion != transformVersion || _visible != visibleNow
            || _meshId != mesh.Id || _meshVersion != mesh.Version) return false;
        double travelled = motion.Travelled - _travelled;
        double turned = motion.Turned - _turned;
        // Each frame shifts the box in view by at most the eye's step plus the turn times its
        // distance and size; the distance itself grows by at most what the eye travelled.
        return travelled + turned * (_reach + travelled) < _slack;
    }

    public void Remember(int transformVersion, Mesh mesh, ViewMotion motion, in ViewFrustum.Verdict verdict)
    {
        (_transformVersion, _meshId, _meshVersion, _epoch) = (transformVersion, mesh.Id, mesh.Version, motion.Epoch);
        (_visible, _view, _travelled, _turned) = (verdict.Sees, motion, motion.Travelled, motion.Turned);
        (_reach, _slack) = (verdict.Reach, verdict.Slack);
    }
}
