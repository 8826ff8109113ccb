using System.Numerics;
using Stampede.Platform.Hosting;

namespace Stampede.Platform.Rendering;

/// <summary>Steps every cloth switched on, once a frame on game time, before the scene is seen; in a run nobody watches, none.</summary>
public sealed class ClothSystem : HostSystem
{
    private readonly List<Cloth> _cloths = new();

    /// <summary>Buffers of sheets parked or gone, by their grid, for the next sheet built.</summary>
    private readonly Dictionary<(int Columns, int Rows), Stack<SheetBuffers>> _spare = new();

    public static ClothSystem Current => GameHost.Current.System<ClothSystem>();

    public int Count => _cloths.Count;

    /// <summary>With the animators, after the per-frame ticks have placed the objects.</summary>
    protected internal override int Order => SystemOrder.Cloth;

    internal void Add(Cloth cloth)
    {
        if (!_cloths.Contains(cloth)) _cloths.Add(cloth);
    }

    internal void Remove(Cloth cloth) => _cloths.Remove(cloth);

    internal SheetBuffers? TakeSpare((int Columns, int Rows) grid) =>
        _spare.TryGetValue(grid, out Stack<SheetBuffers>? spare) && spare.TryPop(out SheetBuffers? buffers) ? buffers : null;

    internal void GiveSpare((int Columns, int Rows) grid, SheetBuffers buffers)
    {
        if (!_spare.TryGetValue(grid, out Stack<SheetBuffers>? spare)) _spare.Add(grid, spare = new());
        spare.Push(buffers);
    }

    protected internal override void Frame()
    {
        if (Host.Options.NobodyWatches) return;
        // Plain arithmetic on the cloth's own arrays: nothing in a step can throw.
        float deltaTime = Host.Clock.DeltaTime;
        Vector3? eye = Camera.Main?.Transform.Position;
        for (int i = 0; i < _cloths.Count; i++) _cloths[i].Advance(deltaTime, eye);
    }

    protected internal override void Shutdown()
    {
        _cloths.Clear();
        _spare.Clear();
    }
}
