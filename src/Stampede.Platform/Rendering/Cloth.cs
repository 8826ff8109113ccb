using System.Numerics;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Rendering;

/// <summary>Which edge of a cloth is held still.</summary>
public enum ClothPin
{
    /// <summary>The edge at local x = 0, as a flag is held by its pole.</summary>
    LeftEdge,

    /// <summary>The edge at local y = 0, as a banner hangs from its rope.</summary>
    TopEdge,
}

/// <summary>
/// A sheet of cloth: a grid of points joined by springs, pulled by gravity and blown by the
/// wind, drawn through its object's renderer as a mesh with a front and a back. It hangs in
/// its object's local plane z = 0, from y = 0 down to −<see cref="Height"/> and from x = 0 out to
/// <see cref="Width"/>, one edge held still. Switched off, it hangs at rest and is not simulated;
/// out of the main camera's view it is left where it is, as nobody sees it move.
/// </summary>
/// <remarks>
/// Simulated in its object's own axes, so a cloth moved by a pool or by its parent never drags
/// its points across the world, and wind and gravity are turned into those axes every step.
/// Steps are fixed, so the motion does not depend on the frame rate.
/// </remarks>
public sealed class Cloth : Behaviour
{
    private const float StepSeconds = 1f / 60f;

    /// <summary>A stalled frame is not caught up on; the cloth simply moves on.</summary>
    private const int MostStepsPerFrame = 3;

    private const int ConstraintRounds = 6;

    private const float ShearStiffness = 0.02f;

    // Read only once built, so sheets of one shape share them, in every host.
    private static readonly Dictionary<SheetShape, SheetLayout> s_layoutsByShape = new();

    private SheetLayout? _layout;
    private Vector3[] _points = [];
    private Vector3[] _previous = [];
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private SheetBuffers? _buffers;
    private MeshRenderer? _renderer;
    private float _debt;
    private float _time;

    /// <summary>Points across, at least 2 (scene data, read when the cloth is first built).</summary>
    public int Columns { get; set; } = 8;

    /// <summary>Points down, at least 2.</summary>
    public int Rows { get; set; } = 6;

    public float Width { get; set; } = 2f;

    public float Height { get; set; } = 1.5f;

    public ClothPin Pin { get; set; } = ClothPin.LeftEdge;

    /// <summary>The wind in world units per second, in world axes.</summary>
    public Vector3 Wind { get; set; } = new(4f, 0f, 0f);

    /// <summary>Share of the wind's strength by which gusts rise and fall.</summary>
    public float Gustiness { get; set; } = 0.35f;

    /// <summary>World units per second squared, in world axes.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>How strongly the air pushes on the sheet: higher, the more it follows the wind.</summary>
    public float Drag { get; set; } = 1.2f;

    /// <summary>Share of its speed a point loses each second to the air.</summary>
    public float Damping { get; set; } = 0.8f;

    /// <summary>Shifts the gusts' timing, so cloths side by side do not flap in step.</summary>
    public float Phase { get; set; }

    /// <summary>
    /// The sheet as drawn, front and back; rebuilt every simulated frame. Its coarser twins, on
    /// about every other point and on the four corners alone, follow it for where it shows small.
    /// </summary>
    public Mesh Mesh { get; } = new("Cloth");

    /// <summary>
    /// A sheet's ripples run about a fifth of its size, so its twins wait until the whole sheet
    /// shows this much smaller than a round shape of its size would need: the corners alone take
    /// over about where a flag stops rippling at all.
    /// </summary>
    private const float RippleDetail = 5f;

    public int PointCount => _points.Length;

    /// <summary>Point <paramref name="column"/>, <paramref name="row"/> in its object's axes.</summary>
    public Vector3 PointAt(int column, int row) => _points[row * ColumnCount + column];

    private int ColumnCount => Math.Max(2, Columns);

    private int RowCount => Math.Max(2, Rows);

    protected internal override void Awake() => Build();

    protected internal override void OnEnable()
    {
        Build();
        ClothSystem.Current.Add(this);
    }

    protected internal override void OnDisable()
    {
        ClothSystem.Current.Remove(this);
        // Parked by a pool, the sheet is out of sight until it is placed again, and then it starts
        // at rest: its buffers serve the next sheet of its grid meanwhile, so a road of pooled
        // pieces holds the sheets of the pieces out on it, not of every piece ever shown.
        if (!GameObject.ActiveInHierarchy) LetGo();
    }

    protected internal override void OnDestroy() => LetGo();

    /// <summary>Back to hanging still at rest, as built.</summary>
    public void ResetToRest()
    {
        Build();
        HangAtRest();
    }

    private void HangAtRest()
    {
        Vector3[] rest = _layout!.Rest;
        Array.Copy(rest, _points, rest.Length);
        Array.Copy(rest, _previous, rest.Length);
        _debt = 0f;
        UpdateMesh();
    }

    /// <summary>
    /// A sheet this small over its distance from the eye (a flag about six pixels across a
    /// 1080-line view, already in the haze) ripples by less than a pixel: it hangs as it last
    /// was until it shows larger, which spares the far flags' steps.
    /// </summary>
    private const float StillShare = 0.006f;

    internal void Advance(float frameSeconds, Vector3? eye)
    {
        if (_renderer != null && !_renderer.IsVisible) return;
        if (eye is { } from && ShowsSmallerThan(StillShare, from))
        {
            _debt = 0f;
            return;
        }
        _debt = Math.Min(_debt + Math.Max(0f, frameSeconds), StepSeconds * MostStepsPerFrame);
        if (_debt < StepSeconds) return;
        // The whole placement, scale and mirroring included, so a cloth on a mirrored piece still hangs down.
        if (!Matrix4x4.Invert(Transform.LocalToWorldMatrix, out Matrix4x4 toLocal)) return;
        Vector3 gravity = Vector3.TransformNormal(Gravity, toLocal);
        Vector3 wind = Vector3.TransformNormal(Wind, toLocal);
        while (_debt >= StepSeconds)
        {
            _debt -= StepSeconds;
            _time += StepSeconds;
            Step(gravity, wind);
        }
        UpdateMesh();
    }

    private bool ShowsSmallerThan(float share, Vector3 eye)
    {
        Vector3 scale = Vector3.Abs(Transform.LossyScale);
        float size = MathF.Max(Width, Height) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return size < share * Vector3.Distance(eye, Transform.Position);
    }

    private void Step(Vector3 gravity, Vector3 wind)
    {
        const float dt = StepSeconds;
        float gust = 1f + Gustiness * MathF.Sin(_time * 1.7f + Phase) * MathF.Sin(_time * 0.6f + Phase * 2.3f);
        float keep = Math.Clamp(1f - Damping * dt, 0f, 1f);
        int columns = ColumnCount;
        bool[] pinned = _layout!.Pinned;
        for (int i = 0; i < _points.Length; i++)
        {
            if (pinned[i]) continue;
            Vector3 velocity = (_points[i] - _previous[i]) / dt;
            // Air pushes across the sheet along its normal, which is what makes a flag ripple
            // rather than just lean; a ripple running along it keeps it from settling flat.
            int column = i % columns, row = i / columns;
            float flutter = MathF.Sin(_time * 9f - column * 1.1f + row * 0.4f + Phase);
            Vector3 air = wind * (gust + 0.15f * flutter) - velocity;
            Vector3 normal = NormalAt(column, row);
            Vector3 force = gravity + normal * (Vector3.Dot(normal, air) * Drag) + air * (0.1f * Drag);
            Vector3 next = _points[i] + (_points[i] - _previous[i]) * keep + force * (dt * dt);
            _previous[i] = _points[i];
            _points[i] = next;
        }

        Span<Vector3> points = _points;
        ReadOnlySpan<Spring> springs = _layout.Springs;
        for (int round = 0; round < ConstraintRounds; round++)
        {
            for (int s = 0; s < springs.Length; s++)
            {
                ref readonly Spring spring = ref springs[s];
                Vector3 delta = points[spring.B] - points[spring.A];
                float distance = delta.Length();
                if (distance < 1e-6f) continue;
                Vector3 correction = delta * ((distance - spring.Length) / distance);
                points[spring.A] += correction * spring.PullA;
                points[spring.B] -= correction * spring.PullB;
            }
        }
    }

    private Vector3 NormalAt(int column, int row)
    {
        int columns = ColumnCount, rows = RowCount;
        Vector3 across = _points[row * columns + Math.Min(column + 1, columns - 1)] - _points[row * columns + Math.Max(column - 1, 0)];
        Vector3 down = _points[Math.Min(row + 1, rows - 1) * columns + column] - _points[Math.Max(row - 1, 0) * columns + column];
        Vector3 normal = Vector3.Cross(across, down);
        float length = normal.Length();
        return length > 1e-6f ? normal / length : -Vector3.UnitZ;
    }

    private void Build()
    {
        if (_buffers is not null) return;
        if (_layout is null)
        {
            _renderer = GetComponent<MeshRenderer>();
            if (_renderer != null) _renderer.Mesh = Mesh;
            // Every flag of a size has the same rest shape, springs and triangles: worked out for
            // the first, shared by the rest, so a road piece made while the level runs builds none of its own.
            var shape = new SheetShape(ColumnCount, RowCount, Width, Height, Pin);
            if (!s_layoutsByShape.TryGetValue(shape, out _layout))
            {
                _layout = SheetLayout.Of(shape);
                s_layoutsByShape.Add(shape, _layout);
            }
            Mesh.DetailExtents = new Vector3(Width, Height, 0f) * (0.5f * RippleDetail);
        }
        _buffers = ClothSystem.Current.TakeSpare(_layout.Grid) ?? new SheetBuffers(_layout.Rest.Length, [.. _layout.Twins.Select(t => (t.Name, t.Points.Length))]);
        (_points, _previous, _vertices, _normals) = (_buffers.Points, _buffers.Previous, _buffers.Vertices, _buffers.Normals);
        // The twins go with the buffers they are drawn from.
        Mesh.Coarse = _buffers.Twins.Length > 0 ? _buffers.Twins[0] : null;
        HangAtRest();
    }

    /// <summary>Hands the sheet's buffers and twins on; its own mesh goes on naming the buffers, undrawn, until it is built again.</summary>
    private void LetGo()
    {
        if (_buffers is null) return;
        ClothSystem.Current.GiveSpare(_layout!.Grid, _buffers);
        _buffers = null;
        Mesh.Coarse = null;
        (_points, _previous, _vertices, _normals) = ([], [], [], []);
    }

    /// <summary>What decides a sheet's layout: its grid, its size and the edge it is held by.</summary>
    private readonly record struct SheetShape(int Columns, int Rows, float Width, float Height, ClothPin Pin);

    /// <summary>Two points kept at a length; each end moves by its pull times the stretch.</summary>
    private readonly record struct Spring(int A, int B, float Length, float PullA, float PullB);

    /// <summary>A coarser twin of a sheet: the sheet's points it is drawn through, and its triangles.</summary>
    private sealed record TwinLayout(string Name, int[] Points, ushort[] Indices);

    /// <summary>
    /// What sheets of one shape share, never written once made: where the points hang at rest,
    /// which are held, the springs, the triangles and the twins'.
    /// </summary>
    private sealed record SheetLayout((int Columns, int Rows) Grid, Vector3[] Rest, bool[] Pinned, Spring[] Springs, ushort[] Indices, TwinLayout[] Twins)
    {
        public static SheetLayout Of(SheetShape shape)
        {
            int columns = shape.Columns, rows = shape.Rows, count = columns * rows;
            var rest = new Vector3[count];
            var pinned = new bool[count];
            for (int r = 0; r < rows; r++)
            {
                for (int c = 0; c < columns; c++)
                {
                    int i = r * columns + c;
                    rest[i] = new Vector3(shape.Width * c / (columns - 1), -shape.Height * r / (rows - 1), 0f);
                    pinned[i] = shape.Pin == ClothPin.LeftEdge ? c == 0 : r == 0;
                }
            }
            return new SheetLayout((columns, rows), rest, pinned, Joins(columns, rows, rest, pinned), SheetIndices(columns, rows), TwinsOf(columns, rows));
        }

        private static Spring[] Joins(int columns, int rows, Vector3[] rest, bool[] pinned)
        {
            var springs = new List<Spring>();
            for (int r = 0; r < rows; r++)
            {
                for (int c = 0; c < columns; c++)
                {
                    int i = r * columns + c;
                    if (c + 1 < columns) Add(Join(i, i + 1, 1f));
                    if (r + 1 < rows) Add(Join(i, i + columns, 1f));
                    // Soft diagonals: woven cloth gives way to shear, which is how a still flag
                    // droops from its pole, but not so far that the sheet folds into a rope.
                    if (c + 1 < columns && r + 1 < rows)
                    {
                        Add(Join(i, i + columns + 1, ShearStiffness));
                        Add(Join(i + 1, i + columns, ShearStiffness));
                    }
                }
            }
            return springs.ToArray();

            void Add(Spring spring)
            {
                if (spring.PullA > 0f || spring.PullB > 0f) springs.Add(spring);
            }

            // A pinned end never moves, so the free end takes the whole correction; two pinned ends need no spring.
            Spring Join(int a, int b, float stiffness)
            {
                bool pinA = pinned[a], pinB = pinned[b];
                float share = pinA || pinB ? 1f : 0.5f;
                return new Spring(a, b, Vector3.Distance(rest[a], rest[b]), pinA ? 0f : stiffness * share, pinB ? 0f : stiffness * share);
            }
        }

        private static TwinLayout[] TwinsOf(int columns, int rows)
        {
            var twins = new List<TwinLayout>();
            foreach ((string name, int across, int down) in (ReadOnlySpan<(string, int, int)>)[("Cloth coarse", Math.Max(2, (columns + 1) / 2), Math.Max(2, (rows + 1) / 2)), ("Cloth corners", 2, 2)])
            {
                if (across * down >= (twins.Count == 0 ? columns * rows : twins[^1].Points.Length)) continue;
                var points = new int[across * down];
                for (int r = 0; r < down; r++)
                {
                    for (int c = 0; c < across; c++) points[r * across + c] = Spread(r, down, rows) * columns + Spread(c, across, columns);
                }
                twins.Add(new TwinLayout(name, points, SheetIndices(across, down)));
            }
            return twins.ToArray();
        }
    }

    /// <summary>The <paramref name="k"/>th of <paramref name="of"/> points spread evenly over <paramref name="over"/>, both ends kept.</summary>
    private static int Spread(int k, int of, int over) => (k * (over - 1) + (of - 1) / 2) / (of - 1);

    /// <summary>
    /// A grid's front and back triangles, the back's vertices following the front's; the front's
    /// cross(b − a, d − a) points the way the point normals do.
    /// </summary>
    private static ushort[] SheetIndices(int columns, int rows)
    {
        int count = columns * rows;
        var indices = new List<ushort>();
        for (int r = 0; r + 1 < rows; r++)
        {
            for (int c = 0; c + 1 < columns; c++)
            {
                int a = r * columns + c, b = a + 1, d = a + columns, e = d + 1;
                foreach (int i in (ReadOnlySpan<int>)[a, b, d, b, e, d, count + a, count + d, count + b, count + b, count + d, count + e])
                    indices.Add((ushort)i);
            }
        }
        return indices.ToArray();
    }

    private void UpdateMesh()
    {
        int count = _points.Length, columns = ColumnCount;
        for (int i = 0; i < count; i++)
        {
            Vector3 normal = NormalAt(i % columns, i / columns);
            _vertices[i] = _points[i];
            _normals[i] = normal;
            _vertices[count + i] = _points[i];
            _normals[count + i] = -normal;
        }
        if (!Mesh.SetVertices(_vertices, _normals)) Mesh.SetGeometry(_vertices, _normals, _layout!.Indices);
        Mesh[] twins = _buffers!.Twins;
        for (int t = 0; t < twins.Length; t++)
        {
            int[] twinPoints = _layout!.Twins[t].Points;
            Vector3[] vertices = _buffers.TwinVertices[t], normals = _buffers.TwinNormals[t];
            int points = twinPoints.Length;
            for (int j = 0; j < points; j++)
            {
                int i = twinPoints[j];
                vertices[j] = vertices[points + j] = _points[i];
                normals[j] = _normals[i];
                normals[points + j] = _normals[count + i];
            }
            if (!twins[t].SetVertices(vertices, normals)) twins[t].SetGeometry(vertices, normals, _layout.Twins[t].Indices);
        }
    }
}
