using System.Numerics;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Rendering;

/// <summary>
/// A square of water that swells gently. Its grid is made once and shared by every tile of the
/// same size; the heights follow a <see cref="WaveSwell"/> that the drawer works out per vertex,
/// so a frame neither rebuilds nor uploads the surface.
/// </summary>
public sealed class WaterSurface : Behaviour
{
    private const int Cells = 16;
    private const int Side = Cells + 1;

    private static readonly Dictionary<float, Mesh> s_grids = new();

    /// <summary>The length of a side in world units.</summary>
    public float Size = 100f;

    /// <summary>How far the surface rises above and sinks below its rest height.</summary>
    public float WaveHeight = 0.6f;

    public float WaveLength = 60f;

    /// <summary>World units per second at which the crests travel.</summary>
    public float WaveSpeed = 6f;

    protected internal override void Awake()
    {
        MeshRenderer? renderer = GetComponent<MeshRenderer>();
        if (renderer is null) return;
        renderer.Mesh = Grid(Size);
        renderer.Swell = new WaveSwell(WaveHeight, WaveLength, WaveSpeed);
    }

    /// <summary>A flat grid facing up, its vertices as close as the swell needs to look round.</summary>
    private static Mesh Grid(float size)
    {
        lock (s_grids)
        {
            if (s_grids.TryGetValue(size, out Mesh? grid)) return grid;
            var vertices = new Vector3[Side * Side];
            var normals = new Vector3[Side * Side];
            var indices = new ushort[Cells * Cells * 6];
            float half = size * 0.5f, step = size / Cells;
            for (int z = 0; z < Side; z++)
            {
                for (int x = 0; x < Side; x++)
                {
                    vertices[z * Side + x] = new Vector3(-half + x * step, 0f, -half + z * step);
                    normals[z * Side + x] = Vector3.UnitY;
                }
            }
            int i = 0;
            for (int z = 0; z < Cells; z++)
            {
                for (int x = 0; x < Cells; x++)
                {
                    ushort a = (ushort)(z * Side + x), b = (ushort)(a + 1), c = (ushort)(a + Side), d = (ushort)(c + 1);
                    // Each cell as two triangles facing up: cross(c - a, d - a) points along +y.
                    indices[i++] = a; indices[i++] = c; indices[i++] = d;
                    indices[i++] = a; indices[i++] = d; indices[i++] = b;
                }
            }
            grid = new Mesh($"Water grid {size}");
            grid.SetGeometry(vertices, normals, indices);
            s_grids.Add(size, grid);
            return grid;
        }
    }
}
