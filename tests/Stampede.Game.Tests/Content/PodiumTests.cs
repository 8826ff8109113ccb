/*
 * Builds the finish platform once for each place and checks the numeral on that place's podium
 * step. Both are found by object name, the numeral as a group of cells whose positions and scales
 * are compared with the box of the step.
 */
using System.Numerics;
using Stampede.Game.Content.Road;
using Stampede.Game.Track;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Content;

public sealed class PodiumTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(1, "Podium 1")]
    [InlineData(2, "Podium 2")]
    [InlineData(3, "Podium 3")]
    public void EachStep_CarriesItsPlace_StandingOnItsTop(int place, string step)
    {
        RoadPart finish = RoadPieces.FinishPlatform.InstantiateComponent(Vector3.Zero, Quaternion.Identity);
        Transform podium = finish.GetComponentsInChildren<Transform>().Single(t => t.GameObject.Name == step);
        // Half the local scale serves as half the size, which holds for a unit box under unscaled
        // parents.
        Vector3 middle = podium.Position, half = podium.LocalScale * 0.5f;
        Transform[] cells = finish.GetComponentsInChildren<Transform>().Where(t => t.GameObject.Name == "Numeral " + place).ToArray();
        Assert.NotEmpty(cells);
        // Standing upright: its foot on the step, and as tall as it is wide and more.
        Assert.InRange(cells.Min(c => c.Position.Y - c.LocalScale.Y * 0.5f), middle.Y + half.Y - 1e-3f, middle.Y + half.Y + 1e-3f);
        Assert.True(cells.Max(c => c.Position.Y) - cells.Min(c => c.Position.Y) > 2f, "a numeral tall enough to read");
        // Looks for the next place's numeral over this step: place % 3 + 1 turns 1 into 2, 2 into
        // 3 and 3 into 1. Comparing x alone is enough to tell whose step a cell is over.
        Assert.DoesNotContain(finish.GetComponentsInChildren<Transform>(), t => t.GameObject.Name == "Numeral " + (place % 3 + 1) && MathF.Abs(t.Position.X - middle.X) < half.X);
        foreach (Transform cell in cells)
        {
            Assert.InRange(cell.Position.X, middle.X - half.X, middle.X + half.X);
            Assert.InRange(cell.Position.Z, middle.Z - half.Z, middle.Z + half.Z);
            // On the top, none of it sunk into the step.
            Assert.True(cell.Position.Y - cell.LocalScale.Y * 0.5f >= middle.Y + half.Y - 1e-3f, $"a cell of {place} sinks into its step");
        }
    }
}
