using System.Numerics;
using Stampede.Platform.Hosting;

namespace Stampede.Platform.Rendering;

/// <summary>Steps every cloth switched on, once a frame on game time, before the scene is seen; in a run nobody watches, none.</summary>
public sealed class ClothSystem : HostSystem
{
    private readonly List<Cloth> _cloths = new();

    public static ClothSystem Current => GameHost.Current.System<ClothSystem>();

    public int Count => _cloths.Count;

    /// <summary>With the animators, after the per-frame ticks have placed the objects.</summary>
    protected internal override int Order => SystemOrder.Cloth;

    internal void Add(Cloth cloth)
    {
        if (!_cloths.Contains(cloth)) _cloths.Add(cloth);
    }

    internal void Remove(Cloth cloth) => _cloths.Remove(cloth);

    protected internal override void Frame()
    {
        if (Host.Options.NobodyWatches) return;
        // Plain arithmetic on the cloth's own arrays: nothing in a step can throw.
        float deltaTime = Host.Clock.DeltaTime;
        Vector3? eye = Camera.Main?.Transform.Position;
        for (int i = 0; i < _cloths.Count; i++) _cloths[i].Advance(deltaTime, eye);
    }

    protected internal override void Shutdown() => _cloths.Clear();
}
