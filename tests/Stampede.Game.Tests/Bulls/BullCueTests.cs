/*
 * Checks two helpers on bare objects in a test host that is made afresh for each case. The
 * position rounder is called directly and its result read at once. The drift needs frames to pass
 * and is judged by the places where it comes to rest.
 */
using System.Numerics;
using Stampede.Game.Bulls;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Bulls;

public sealed class BullCueTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The step is 4 on X and Z but 1 on Y: 5.9 becomes 4, -6.5 becomes -4 and 2.7 becomes 2. The
    /// last row stays put although roundY is set, because useRound governs both.
    /// </summary>
    [Theory]
    [InlineData(true, false, 4f, 2.7f, -4f)]
    [InlineData(true, true, 4f, 2f, -4f)]
    [InlineData(false, true, 5.9f, 2.7f, -6.5f)]
    public void TheGridAid_SnapsTowardZero_OnlyWhenOn(bool on, bool roundY, float x, float y, float z)
    {
        var aid = new GameObject("Aid").AddComponent<RoundPositionHelper>();
        aid.useRound = on;
        aid.useRoundY = roundY;
        aid.Transform.LocalPosition = new Vector3(5.9f, 2.7f, -6.5f);
        aid.SetRoundPosition();
        Assert.Equal(new Vector3(x, y, z), aid.Transform.LocalPosition);
        // Flooring would give -8; cutting toward zero gives -4.
        Assert.Equal(-4f, RoundPositionHelper.GetRound(-7.9f, 4f));
    }

    [Fact]
    public void Drifts_GoBackAndForthInTurn_FirstBack()
    {
        var parent = new GameObject("Parent");
        // The component sits on the child but moves the parent, whose Z the loop reads.
        var drift = new GameObject("Drift");
        drift.Transform.SetParent(parent.Transform, worldPositionStays: false);
        drift.AddComponent<BullMovePosition>().SetMove();

        var ends = new List<float>();
        float last = 0f;
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            _game.Host.Frame();
            float z = parent.Transform.LocalPosition.Z;
            // A drift has ended where the parent holds still during the wait before the next.
            if (z == last && z != 0f && (ends.Count == 0 || ends[^1] != z)) ends.Add(z);
            last = z;
        }
        Assert.True(ends.Count >= 4, $"{ends.Count} drifts");
        Assert.True(ends[0] < 0f);
        for (int i = 1; i < ends.Count; i++) Assert.True(MathF.Sign(ends[i]) == -MathF.Sign(ends[i - 1]), string.Join(", ", ends));
        Assert.All(ends, z => Assert.InRange(MathF.Abs(z), 0.3f, 1f));
    }
}
