using System.Numerics;
using Stampede.Game.Presentation;

namespace Stampede.Game.Tests.Presentation;

public sealed class CheerViewTests
{
    /// <summary>The follow view's place when the runner arrives: behind and above, a little to its left.</summary>
    private static readonly Vector3 Behind = new(-0.5f, 12.5f, -16f);

    private static readonly Vector2 Front = new(11f, 4.5f);

    private const float Cheer = 2.4f;

    public static TheoryData<Vector3[], string> Fields => new()
    {
        { [], "square in front" },
        // Rivals behind the runner, as the field behind lines up: out of the way of the view from in front.
        { [new(10f, 0f, -8f), new(-3f, 0f, -20f)], "square in front" },
        // The leader stands a place's length ahead, where the square view would be.
        { [new(-0.5f, 0f, 11.9f)], "round to a side" },
        // Leaders a little to either side of the line of sight.
        { [new(1f, 0f, 8.5f), new(-1.5f, 0f, 17f)], "round to a side" },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void TheSwingEnds_WithTheCheerInClearView_SquareInFrontWhenNothingStandsThere(Vector3[] rivals, string expected)
    {
        (float from, float to) = CheerView.Choose(Vector3.Zero, Quaternion.Identity, Behind, Front, Cheer, rivals);

        Assert.Equal(expected, to == 0f ? "square in front" : "round to a side");
        // The way round is by the end's own side: from behind (about half a turn) to the end without crossing behind again.
        Assert.True(MathF.Abs(from - to) <= MathF.PI + 0.2f, $"from {from} to {to}");
        Vector3 eye = CheerView.Eye(Vector3.Zero, Quaternion.Identity, to, Front.X, Front.Y);
        Vector3 aim = new(0f, Cheer, 0f);
        foreach (Vector3 rival in rivals)
        {
            Vector3 body = rival + new Vector3(0f, 2f, 0f);
            float along = Math.Clamp(Vector3.Dot(body - eye, aim - eye) / (aim - eye).LengthSquared(), 0f, 1f);
            Assert.True(Vector3.Distance(body, eye + (aim - eye) * along) > 2f, $"{rival} stands in the view from {eye}");
        }
    }
}
