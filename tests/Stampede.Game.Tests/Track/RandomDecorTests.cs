/*
 * Checks which variant a RandomDecor leaves active each time its object is switched on. Holder
 * builds one with four child variants, Respawn switches it off and on to force a new pick, and the
 * tests read the variants' active flags over 400 picks. The picks are random, so the frequency
 * test accepts a range and not an exact count.
 */
using Stampede.Game.Track;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Track;

public sealed class RandomDecorTests : IDisposable
{
    private const int Rolls = 400;

    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The fields are filled in after the component is added, so the tests call Respawn before they
    /// read which variant is active.
    /// </summary>
    private static RandomDecor Holder(bool canHide, bool rotate)
    {
        var holder = new GameObject("Decor").AddComponent<RandomDecor>();
        holder.Decors = Enumerable.Range(0, 4).Select(i =>
        {
            var variant = new GameObject("Variant " + i);
            variant.Transform.SetParent(holder.Transform, worldPositionStays: false);
            // X and Y start away from zero, so a turn that overwrote them would show.
            variant.Transform.LocalEulerAngles = new(10f, 20f, 0f);
            return variant;
        }).ToArray();
        holder.isCanHidden = canHide;
        holder.isRandomRotate = rotate;
        return holder;
    }

    private static void Respawn(RandomDecor holder)
    {
        holder.GameObject.SetActive(false);
        holder.GameObject.SetActive(true);
    }

    [Fact]
    public void EachSpawn_ShowsExactlyOneVariant_EveryVariantInTurn()
    {
        RandomDecor holder = Holder(canHide: false, rotate: false);
        var shown = new HashSet<string>();
        for (int i = 0; i < Rolls; i++)
        {
            Respawn(holder);
            GameObject[] active = holder.Decors.Where(d => d.ActiveSelf).ToArray();
            Assert.Single(active);
            shown.Add(active[0].Name);
        }
        Assert.Equal(4, shown.Count);
    }

    [Fact]
    public void AHideableDecoration_ShowsAboutFortyTimesInAHundredAndOne_AndTurnsOnlyAboutZ_ShownOrNot()
    {
        RandomDecor holder = Holder(canHide: true, rotate: true);
        int shownCount = 0;
        for (int i = 0; i < Rolls; i++)
        {
            Respawn(holder);
            GameObject[] active = holder.Decors.Where(d => d.ActiveSelf).ToArray();
            Assert.True(active.Length <= 1);
            shownCount += active.Length;
        }
        // 40 in 101 is about 0.396; the range accepts 120 to 200 picks shown out of 400.
        Assert.InRange(shownCount / (float)Rolls, 0.30f, 0.50f);
        foreach (GameObject variant in holder.Decors)
        {
            var euler = variant.Transform.LocalEulerAngles;
            Assert.Equal(10f, euler.X, 2);
            Assert.Equal(20f, euler.Y, 2);
            // Z has to land on whole degrees, on hidden variants too.
            Assert.Equal(MathF.Round(euler.Z), euler.Z, 2);
        }
        Assert.Contains(holder.Decors, v => v.Transform.LocalEulerAngles.Z > 0.5f);
    }
}
