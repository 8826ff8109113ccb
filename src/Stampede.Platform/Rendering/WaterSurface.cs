using System.Numerics;
using Stampede.Platform.Frame;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Rendering;

/// <summary>
/// A square of water that swells gently: a coarse grid whose heights follow a few travelling
/// waves, recomputed in place each frame on the renderer of its own object. Cheap enough for a
/// handful of large tiles, and it allocates nothing once made.
/// </summary>
public sealed class WaterSurface : Behaviour, IUpdate
{
    private const int Cells = 16;
    private const int Side = Cells + 1;

    private readonly Vector3[] _vertices = new Vector3[Side * Side];
    private readonly Vector3[] _normals = new Vector3[Side * Side];
    private readonly ushort[] _indices = new ushort[Cells * Cells * 6];
    private readonly SubMesh[] _subMeshes = [new SubMesh(0, Cells * Cells * 6)];
    private Mesh? _mesh;

    /// <summary>The length of a side in world units.</summary>
    public float Size = 100f;

    /// <summary>How far the surface rises above and sinks below its rest height.</summary>
    public float WaveHeight = 0.6f;

    public float WaveLength = 60f;

    /// <summary>World units per second at which the crests travel.</summary>
    public float WaveSpeed = 6f;

    protected internal override void Awake()
    {
        int i = 0;
        for (int z = 0; z < Cells; z++)
        {
            for (int x = 0; x < Cells; x++)
            {
                ushort a = (ushort)(z * Side + x), b = (ushort)(a + 1), c = (ushort)(a + Side), d = (ushort)(c + 1);
                // Each cell as two triangles facing up: cross(c - a, d - a) points along +y.
                _indices[i++] = a; _indices[i++] = c; _indices[i++] = d;
                _indices[i++] = a; _indices[i++] = d; _indices[i++] = b;
            }
        }
        _mesh = new Mesh(Name + " surface");
        Shape(0f);
        MeshRenderer? renderer = GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.Mesh = _mesh;
    }

    public void Update() => Shape(Time.GameTime);

    private void Shape(float time)
    {
        float k = 2f * MathF.PI / WaveLength;
        float phase = time * WaveSpeed * k;
        float half = Size * 0.5f;
        float step = Size / Cells;
        Vector3 origin = Transform.Position;
        for (int z = 0; z < Side; z++)
        {
            for (int x = 0; x < Side; x++)
            {
                // Waves run in world space, so neighbouring tiles meet without a seam wherever they are moved.
                float lx = -half + x * step, lz = -half + z * step;
                float wx = origin.X + lx, wz = origin.Z + lz;
                float a = k * (wx * 0.8f + wz * 0.6f) - phase;
                float b = k * 1.7f * (wx * -0.5f + wz * 0.85f) - phase * 1.3f;
                float height = WaveHeight * (0.65f * MathF.Sin(a) + 0.35f * MathF.Sin(b));
                float dx = WaveHeight * k * (0.65f * 0.8f * MathF.Cos(a) + 0.35f * 1.7f * -0.5f * MathF.Cos(b));
                float dz = WaveHeight * k * (0.65f * 0.6f * MathF.Cos(a) + 0.35f * 1.7f * 0.85f * MathF.Cos(b));
                int v = z * Side + x;
                _vertices[v] = new Vector3(lx, height, lz);
                _normals[v] = Vector3.Normalize(new Vector3(-dx, 1f, -dz));
            }
        }
        _mesh?.SetGeometry(_vertices, _normals, _indices, null, _subMeshes);
    }
}
