using System.Numerics;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Road;

/// <summary>What the road parts spawn into their slots: an obstacle, and a line of coins.</summary>
internal static class SlotTemplates
{
    public static readonly Template Obstacle = new("Crate obstacle", BuildObstacle);

    public static readonly Template CoinLine = new("Coin line", BuildCoinLine);

    private static GameObject BuildObstacle()
    {
        var root = new GameObject("Crate obstacle");
        Shapes.Box("Crate low left", root.Transform, RoadLook.Crate, new Vector3(-1.6f, 1.5f, 0f), new Vector3(3f, 3f, 3f));
        Shapes.Box("Crate low right", root.Transform, RoadLook.Crate, new Vector3(1.6f, 1.5f, 0.2f), new Vector3(3f, 3f, 3f), new Vector3(0f, 8f, 0f));
        Shapes.Box("Crate top", root.Transform, RoadLook.Crate, new Vector3(0f, 4.5f, 0f), new Vector3(3f, 3f, 3f), new Vector3(0f, -12f, 0f));
        return root;
    }

    private static GameObject BuildCoinLine()
    {
        var root = new GameObject("Coin line");
        for (int i = 0; i < 5; i++)
        {
            Shapes.Add("Coin", root.Transform, Platform.Rendering.PrimitiveShape.Cylinder, RoadLook.Coin,
                new Vector3(0f, 1.5f, -8f + i * 4f), new Vector3(1.6f, 0.25f, 1.6f), new Vector3(90f, 0f, 0f));
        }
        return root;
    }
}
