/*
 * Opens another player's profile from a ready detail reply, or by id with the reply fed in later,
 * and reads the filled fields back. Texts, level and grade are written when the reply is filled
 * in, while the hero grid grows over the following frames, so tests of the grid must step the
 * host. Fill may be called again on an open screen, and it replaces a hero fill that is still
 * running.
 */
using System.Linq;
using Client.Meta.Heroes;
using Client.Meta.Social;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;
using Protocol;

namespace Meta.Tests.Social.Core.Profiles;

/// <summary>Another player's profile: level and experience from the thresholds, the grade, the numbers, the heroes one per frame and the name as typed.</summary>
public sealed class OtherProfileTests
{
    const long Rival = 500;

    /// <summary>
    /// The thresholds 0, 100, 200 and 400 start levels 1 to 4. Experience 250 is 50 into the 200
    /// between levels 3 and 4, so the bar stands at 0.25. 500 is past the last threshold, where the
    /// last span is shown as full: 200/200.
    /// </summary>
    [Theory]
    [InlineData(250, "3", "50/200", 0.25f)]
    [InlineData(500, "4", "200/200", 1f)]
    [InlineData(0, "1", "0/100", 0f)]
    public void TheLevelAndItsBarFollowTheThresholds(long exp, string level, string text, float bar)
    {
        using var w = new ProfileWorld();
        w.Levels(0, 100, 200, 400);
        Intro_OtherPlayerInfo screen = Screens.TryShow<Intro_OtherPlayerInfo>()?.Open(ProfileWorld.Detail(Rival, exp: exp))!;
        w.Host.Step();

        Assert.Equal((level, text), (screen.playetLevelText!.Value, screen.playerExpText!.Value));
        Assert.Equal(bar, screen.playerExpImage!.FillAmount, 3);
    }

    [Fact]
    public void TheGradeShowsTheReachedIconAndTheNextNeedAndAScoreBelowTheFirstLeavesThemAlone()
    {
        using var w = new ProfileWorld();
        // The last column is the score each grade needs: 10, 100 and 300. A score of 100 meets the
        // second need exactly, so the icon is silver and the text counts towards 300.
        w.H.Store.Table(ConfGradeReward.Table, "1,1,g1,grade_bronze,3,100,10\n2,1,g2,grade_silver,3,200,100\n3,2,g3,grade_gold,1,20,300");
        Intro_OtherPlayerInfo screen = Screens.TryShow<Intro_OtherPlayerInfo>()?.Open(ProfileWorld.Detail(Rival, score: 100))!;
        w.Host.Step();
        Assert.Equal("100/300", screen.playerGradeCupText!.Value);
        Assert.Equal("grade_silver", screen.playerGradeImage!.Sprite?.Name);
        Assert.Equal(("100", "105", "3", "2", "104"), (screen.currentCupNumText!.Value, screen.highestCupNumText!.Value, screen.quickBattleWinNumText!.Value, screen.showdownBattleWinNumText!.Value, screen.adventureHistory!.Value));

        // A marker text, so that a rewrite would show even if it gave the same value as before.
        // The score of 9 is one short of the first grade.
        screen.playerGradeCupText.Value = "kept";
        screen.Fill(ProfileWorld.Detail(Rival, score: 9));
        Assert.Equal(("kept", "grade_silver"), (screen.playerGradeCupText.Value, screen.playerGradeImage.Sprite?.Name));
    }

    [Fact]
    public void TwentyHeroesComeOnePerFrameAndARefillStartsOver()
    {
        using var w = new ProfileWorld();
        Intro_OtherPlayerInfo screen = Screens.TryShow<Intro_OtherPlayerInfo>()?.Open(ProfileWorld.Detail(Rival, heroes: 20))!;
        Transform grid = screen.heroGridLayoutGroup!.Transform;
        Assert.Equal("20", screen.heroCountText!.Value);
        // The first count is taken before any step, so that a hero added during Open is seen as
        // well.
        var counts = new System.Collections.Generic.List<int> { grid.ChildCount };
        // Twenty heroes need at most twenty frames; the two extra would show a fill that runs past
        // its end.
        for (int i = 0; i < 22; i++)
        {
            w.Host.Step();
            counts.Add(grid.ChildCount);
        }
        // Neighbouring counts may differ by 0 or 1 only, so no frame adds two heroes and none
        // takes one away.
        Assert.True(counts.Zip(counts.Skip(1)).All(p => p.Second - p.First is 0 or 1), string.Join(",", counts));
        // Twenty different counts above zero mean that each size from 1 to 20 was seen on its own
        // frame.
        Assert.Equal(20, counts.Distinct().Count(n => n > 0));
        Assert.Equal(20, counts[^1]);
        int[] shown = grid.Children.Select(c => c.GameObject.GetComponent<UIHeroElement>()!.GetHeroID()).ToArray();
        Assert.Equal(ProfileWorld.Detail(Rival, heroes: 20).humanInfo!.simpleHeroInfos.Select(h => h.sn), shown);

        // a second reply in the middle of a fill empties the grid at once and fills it from the start
        screen.Fill(ProfileWorld.Detail(Rival, heroes: 30));
        w.Host.Step(3);
        screen.Fill(ProfileWorld.Detail(Rival, heroes: 3));
        // One child is allowed, since the new fill may add its first hero at once; the heroes of
        // the earlier fill must be gone.
        Assert.True(grid.ChildCount <= 1);
        // Ten frames are more than three heroes need, so if the fill of 30 were still running, its
        // heroes would push the count above 3.
        w.Host.Step(10);
        Assert.Equal(3, grid.ChildCount);
    }

    [Fact]
    public void ANameWithMarkupShowsAsTyped()
    {
        using var w = new ProfileWorld();
        const string typed = "<color=#FF0000>x</color>";
        Intro_OtherPlayerInfo screen = Screens.TryShow<Intro_OtherPlayerInfo>()?.Open(ProfileWorld.Detail(Rival, name: typed))!;
        w.Host.Step();

        Text name = screen.playerNameText!;
        var runs = RichText.Parse(name.Value, name.SupportRichText);
        // The joined text shows that the tags survived as characters, and the missing colours show
        // that they had no effect.
        Assert.Equal(typed, string.Concat(runs.Select(r => r.Text)));
        Assert.All(runs, r => Assert.Null(r.Color));
    }

    [Fact]
    public void ShowByIdAlwaysAsksTheServerAndFillsFromTheReply()
    {
        using var w = new ProfileWorld();
        // A detail under another name is stored first, so the checks below can tell the cached
        // answer from the server's.
        FriendMgr.Instance.SetHumanDetailSearch(ProfileWorld.Detail(Rival, name: "Cached"));
        Intro_OtherPlayerInfo screen = Screens.TryShow<Intro_OtherPlayerInfo>()?.Open(Rival)!;
        w.Host.Step();
        Assert.Equal(new[] { Rival }, w.Sent<CSHumanDetailSearch>().Select(m => m.humanId));
        Assert.NotEqual("Cached", screen.playerNameText!.Value);

        w.H.Receive(ProfileWorld.Detail(Rival, name: "Fresh"));
        Assert.Equal("Fresh", screen.playerNameText.Value);
        Assert.Same(LoadHead("head_cat_grey.png"), screen.playerHeadImage!.Sprite);
    }

    static Engine.Rendering.Sprite? LoadHead(string name) => Client.Boot.Login.LoadHeadImageUtils.GetHeadIcon(name);
}
