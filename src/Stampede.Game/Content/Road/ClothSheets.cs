using System.Numerics;
using Stampede.Game.Presentation;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Road;

/// <summary>Sheets of cloth for flags and banners, hung still and let go a moment after they are placed.</summary>
internal static class ClothSheets
{
    /// <summary>The one breeze over the water, in world axes: every flag on the road agrees about it.</summary>
    public static readonly Vector3 Breeze = new(5f, 0f, -3f);

    /// <summary>
    /// A sheet hanging from <paramref name="top"/>, out along the holder's local z by <paramref name="width"/>
    /// (a flag held at its near edge) or across it (a banner held along its top).
    /// </summary>
    public static Cloth Sheet(string name, Transform parent, Material material, Vector3 top, float width, float height,
        ClothPin pin, int columns, int rows, float phase)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = top;
        // The sheet runs along its own x; a flag flies out along the holder's z, a banner spans its x.
        go.Transform.LocalRotation = pin == ClothPin.LeftEdge ? Rotations.Euler(0f, -90f, 0f) : Quaternion.Identity;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        Cloth cloth = go.AddComponent<Cloth>();
        cloth.Columns = columns;
        cloth.Rows = rows;
        cloth.Width = width;
        cloth.Height = height;
        cloth.Pin = pin;
        cloth.Wind = Breeze;
        cloth.Phase = phase;
        cloth.Enabled = false;
        go.AddComponent<ClothActivated>().ClothComponent = cloth;
        return cloth;
    }
}
