using System.Numerics;
using Stampede.Platform.Frame;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Rendering;

/// <summary>One mesh of a <see cref="ClusterShapes"/>, placed in the cluster's own axes.</summary>
public readonly record struct ClusterShape(Mesh Mesh, Material Material, Matrix4x4 Local)
{
    /// <summary>The placement turns the mesh inside out (a negative scale).</summary>
    public bool Mirrored { get; } = Local.GetDeterminant() < 0f;
}

/// <summary>
/// Meshes that rarely move against each other, shown on one object instead of one object each: a
/// fence of posts and rails, a crowd on a stand, an island with its trees (an owner may place a
/// shape anew, as a cheering crowd does). A road piece holds
/// hundreds of such shapes, so it is built, parked and switched on as a few objects, and it is
/// tested against the view once per cluster rather than once per shape. The drawer batches the
/// shapes with the renderers that show the same meshes.
/// </summary>
public sealed class ClusterShapes : Behaviour, ISlotted
{
    private readonly List<ClusterShape> _shapes = new();
    private Bounds _bounds;
    private bool _boundsKnown;
    private int _slot = -1;

    public IReadOnlyList<ClusterShape> Shapes => _shapes;

    /// <summary>Whether any of it lies in the main camera's view, as of the end of the last frame.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The box around every shape, in the cluster's own axes.</summary>
    public Bounds Bounds
    {
        get
        {
            if (!_boundsKnown) ComputeBounds();
            return _bounds;
        }
    }

    /// <summary>Adds <paramref name="mesh"/> placed by <paramref name="local"/> (row vectors: scale, rotation, translation).</summary>
    public void Add(Mesh mesh, Material material, Matrix4x4 local)
    {
        _shapes.Add(new ClusterShape(mesh, material, local));
        _boundsKnown = false;
    }

    /// <summary>Places the shape at <paramref name="index"/> anew, in the cluster's own axes.</summary>
    public void Move(int index, in Matrix4x4 local)
    {
        ClusterShape shape = _shapes[index];
        _shapes[index] = new ClusterShape(shape.Mesh, shape.Material, local);
        _boundsKnown = false;
    }

    int ISlotted.Slot
    {
        get => _slot;
        set => _slot = value;
    }

    protected internal override void OnEnable() => RenderWorld.Current.Add(this);

    protected internal override void OnDisable()
    {
        RenderWorld.Current.Remove(this);
        IsVisible = false;
    }

    private void ComputeBounds()
    {
        _boundsKnown = true;
        if (_shapes.Count == 0)
        {
            _bounds = default;
            return;
        }
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (ClusterShape shape in _shapes)
        {
            Bounds b = shape.Mesh.Bounds.Transformed(shape.Local);
            min = Vector3.Min(min, b.Center - b.Extents);
            max = Vector3.Max(max, b.Center + b.Extents);
        }
        _bounds = Bounds.FromMinMax(min, max);
    }
}
