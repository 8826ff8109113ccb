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
    private double _widened;
    private float _reach;
    private float _slack;
    private float _weight;

    /// <summary>Whether the verdict still holds, unchanged placement and mesh given, for the camera's motion since it was taken.</summary>
    public readonly bool Holds(int transformVersion, Mesh mesh, bool visibleNow, ViewMotion motion)
    {
        if (!ReferenceEquals(_view, motion) || _epoch != motion.Epoch || _transformVersion != transformVersion || _visible != visibleNow
            || _meshId != mesh.Id || _meshVersion != mesh.Version) return false;
        double travelled = motion.Travelled - _travelled;
        double turned = motion.Turned - _turned;
        double widened = motion.Widened - _widened;
        // Each frame shifts the box in view by at most the eye's step plus the turn times its
        // distance and size, and a side plane's measure weighs that by one plus its tangent; a
        // wider tangent moves the plane by the change times the box's depth. The distance itself
        // grows by at most what the eye travelled.
        double reach = _reach + travelled;
        return (_weight + widened) * (travelled + turned * reach) + widened * reach < _slack;
    }

    public void Remember(int transformVersion, Mesh mesh, ViewMotion motion, in ViewFrustum.Verdict verdict)
    {
        (_transformVersion, _meshId, _meshVersion, _epoch) = (transformVersion, mesh.Id, mesh.Version, motion.Epoch);
        (_visible, _view, _travelled, _turned, _widened) = (verdict.Sees, motion, motion.Travelled, motion.Turned, motion.Widened);
        (_reach, _slack, _weight) = (verdict.Reach, verdict.Slack, verdict.Weight);
    }
}
