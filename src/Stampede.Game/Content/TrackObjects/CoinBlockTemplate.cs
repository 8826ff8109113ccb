using System.Numerics;
using Stampede.Game.Content.Road;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Physics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.TrackObjects;

/// <summary>A block of coins on the road: three lines of five, left, middle and right, that show in changing patterns.</summary>
internal static class CoinBlockTemplate
{
    private const int CoinsPerLine = 5;
    private const float LineSpacing = 6f;
    private const float CoinSpacing = 4f;
    private const float CoinHeight = 1.6f;
    private const float CoinDiameter = 1.6f;

    /// <summary>The runner's body must touch about this close to collect a coin.</summary>
    private const float TouchRadius = 1.1f;

    /// <summary>A runner this near starts pulling the coin in.</summary>
    private const float PullRadius = 4.5f;

    public static readonly Template Template = new("Coin block", Build);

    private static GameObject Build()
    {
        var root = new GameObject("Coin block");
        var block = root.AddComponent<BlockCoinsController>();
        var lines = new GameObject[3];
        for (int line = 0; line < lines.Length; line++)
        {
            GameObject holder = Shapes.Empty("Line " + line, root.Transform, new Vector3((line - 1) * LineSpacing, 0f, 0f));
            for (int i = 0; i < CoinsPerLine; i++) BuildCoin(holder.Transform, new Vector3(0f, CoinHeight, (i - (CoinsPerLine - 1) * 0.5f) * CoinSpacing));
            lines[line] = holder;
        }
        block.BlocksLine = lines;
        return root;
    }

    private static void BuildCoin(Transform line, Vector3 at)
    {
        GameObject go = Shapes.Empty("Coin", line, at);
        Coin coin = go.AddComponent<Coin>();
        var touch = go.AddComponent<SphereCollider>();
        touch.IsTrigger = true;
        touch.Radius = TouchRadius;

        // The spinning body turns about its vertical; the disc inside it stands facing the runner.
        GameObject spin = Shapes.Empty("Spin", go.Transform, Vector3.Zero);
        Shapes.Add("Face", spin.Transform, PrimitiveShape.Cylinder, TrackObjectLook.Coin, Vector3.Zero, new Vector3(CoinDiameter, 0.22f, CoinDiameter), new Vector3(90f, 0f, 0f));
        Shapes.Add("Rim", spin.Transform, PrimitiveShape.Cylinder, TrackObjectLook.CoinRim, Vector3.Zero, new Vector3(CoinDiameter * 0.72f, 0.26f, CoinDiameter * 0.72f), new Vector3(90f, 0f, 0f));
        coin.AnimBox = spin;

        GameObject pull = Shapes.Empty("Pull", go.Transform, Vector3.Zero);
        var near = pull.AddComponent<SphereCollider>();
        near.IsTrigger = true;
        near.Radius = PullRadius;
        coin.MoveCoinController = pull.AddComponent<MoveCoin>();

        coin.CollectEffect = Effects.Sparkle(go.Transform);
    }
}
