/*
 * Tests what is remembered of past runs: the best place, best time and tries of each level, and
 * totals over all runs. Two tests call Records directly on an otherwise empty host, and two play a
 * LevelWorld to see that real wins and losses reach it and that the win window shows the news. The
 * data lives in Preferences, so a test can plant stored text first and read the result through
 * Records.
 */
using Stampede.Game.Content.Level;
using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Game.Localization;
using Stampede.Game.Runners;
using Stampede.Platform.Logging;
using Stampede.Platform.Preferences;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Tests.Level;

public sealed class RecordsTests
{
    /// <summary>
    /// When a win beats both the place and the time, as in the last row, the time is the news
    /// reported.
    /// </summary>
    [Theory]
    // An earlier win of 3rd place in 50 s; what the next win brings.
    [InlineData(2, 45f, RecordNews.BestTime, 2, 45000)]
    [InlineData(1, 55f, RecordNews.BestPlace, 1, 50000)]
    [InlineData(4, 60f, RecordNews.None, 3, 50000)]
    [InlineData(1, 40f, RecordNews.BestTime, 1, 40000)]
    public void AWinOfALevelWonBefore_KeepsTheBestOfBoth_AndSaysWhatItBeat(int place, float seconds, RecordNews news, int bestPlace, int bestMilliseconds)
    {
        using var game = new GameTestHost();
        Records.AddLoss(7, caught: true, fell: false, 120f);
        Records.AddLoss(7, caught: false, fell: true, 80f);
        // A first win has nothing to beat and so brings no news; its tries are the two losses and
        // the win itself.
        Assert.Equal(RecordNews.None, Records.AddWin(7, 3, 50f, escaped: false, 300f));
        Assert.Equal(new LevelBest(7, 3, 50000, 3), Records.Of(7));

        Assert.Equal(news, Records.AddWin(7, place, seconds, escaped: true, 300f));
        // The tries closed on the first win.
        Assert.Equal(new LevelBest(7, bestPlace, bestMilliseconds, 3), Records.Of(7));
        // The distances add up over losses and wins alike: 120 + 80 + 300 + 300 = 800.
        Assert.Equal((2, 1, 1, 1, 800), (Records.Wins, Records.Caught, Records.Fallen, Records.Escaped, Records.Distance));
    }

    [Fact]
    public void DamagedEntries_AreDropped_AndTheRestKept()
    {
        using var game = new GameTestHost();
        // An entry reads level, place, milliseconds, tries. Level 5 with zero place and time is
        // kept as tried but not won, while a place without a time, a level below 1 and a second
        // entry for level 2 are dropped.
        Preferences.SetString(PreferenceKeys.RecordLevels, "2:1:30000:4;x;3:2:0:1;0:1:5:1;5:0:0:6;2:4:1:1;-1:2:3:4");
        Preferences.SetInt(PreferenceKeys.RecordWins, -9);

        Assert.Equal([new LevelBest(2, 1, 30000, 4), new LevelBest(5, 0, 0, 6)], Records.Levels());
        Assert.Equal(0, Records.Wins);
        Records.AddLoss(5, caught: true, fell: false, 10f);
        // The loss is added to the entry that survived, taking its tries from 6 to 7.
        Assert.Equal(new LevelBest(5, 0, 0, 7), Records.Of(5));
    }

    [Fact]
    public void ALossThenAWinInTheLevel_AreRecorded_AndTheWinWindowSaysNothingOfAFirstWin()
    {
        using var level = new LevelWorld();
        level.Start();
        level.Host.Seconds(2f);
        level.Lose();
        Assert.Equal((new LevelBest(1, 0, 0, 1), 1, 0), (Records.Of(1), Records.Caught, Records.Fallen));
        level.PressRestart<UIWindowFail>();

        level.Start();
        level.Host.Seconds(3f);
        int place = MainPlayer.Single.NumPlace;
        level.Win();
        LevelBest won = Records.Of(1);
        Assert.Equal((place, 2), (won.Place, won.Tries));
        // About three seconds, with room for the frames around the start; the two seconds of the
        // lost run must not be in it.
        Assert.InRange(won.Milliseconds, 2900, 3300);
        Assert.True(Records.Distance > 50, $"{Records.Distance} units run");
        Assert.False(RecordLine.ActiveInHierarchy);
    }

    [Fact]
    public void AWinFasterThanTheLevelsRecord_OpensTheWinWindowWithTheNews()
    {
        using var level = new LevelWorld();
        // A stored first place cannot be bettered, and 900000 ms is fifteen minutes, so a run of
        // about a second beats the time alone.
        Preferences.SetString(PreferenceKeys.RecordLevels, "1:1:900000:2");
        level.Start();
        level.Host.Seconds(1f);
        level.Win();

        Assert.True(RecordLine.ActiveInHierarchy);
        Assert.Equal(LocalText.Instance.GetTextByKey(UIWindowWin.NewBestTimeKey), RecordLine.GetComponent<TextLabel>()!.Text);
        Assert.DoesNotContain(level.Host.LogBook.Entries, e => e.Level >= LogLevel.Warning);
    }

    private static GameObject RecordLine => UIWindowWin.Single.MainBox!.Find(LevelScreens.RecordLineName)!.GameObject;
}
