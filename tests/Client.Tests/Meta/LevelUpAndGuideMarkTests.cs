/*
 * Checks three pieces of on-screen guidance: the level-up panel, a guide marker node and a
 * season-quest mark. Each test builds its own HandlerWorld, drives one component directly and then
 * reads its public state and the GameObjects it switches. The level-up test also asks for panels,
 * because it looks its screen up in the PanelManager and clicks a control on it.
 */
using System.Collections.Generic;
using Client.Core;
using Client.Meta.Guide;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Core;
using Fixtures;

namespace Client.Tests.Meta;

/// <summary>The level-up screen the reward pop-up opens, the tutorial's cell marker and the season-quest mark on a hero.</summary>
public sealed class LevelUpAndGuideMarkTests
{
    [Fact]
    public void TheLevelUpScreenShowsTheLevelAndItsContinueDropsTheStoresMark()
    {
        using var w = new HandlerWorld(panels: true);
        w.User.levelUpMark = true;

        LevelUp panel = Screens.TryShow<LevelUp>()?.Open(7)!;
        w.Store.World.Host.Step();
        Assert.Equal("7", panel.levelText!.Value);
        Assert.Contains(LevelUp.panelName, PanelManager.Instance.GetLayerPanel(PanelConfig.E_PanelLayer.layer_sceneUI));
        // the continue control shows only after the screen's wait
        w.Store.World.Host.StepSeconds(panel.waitTime + 0.1);

        w.Store.World.Host.Click(panel.Transform.Find("Bg/Frame/Continue")!.GameObject);

        Assert.False(w.User.levelUpMark);
        Assert.False(PanelManager.Instance.IsPanelShow(LevelUp.panelName));
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(5, false)]
    public void AGuideMarkerAnswersOnlyItsOwnStep(int step, bool own)
    {
        using var w = new HandlerWorld();
        var cell = new GameObject("Cell");
        var target = new GameObject("Marker");
        target.Transform.SetParent(cell.Transform);
        target.SetActive(false);
        GuideNodeAble node = cell.AddComponent<GuideNodeAble>();
        node.target = target;
        node.stepInfo = 6;
        node.guidePosName = "HeroLevelUpTarget";
        int rechecks = 0;
        // The delegate is kept in a variable because RemoveListener below has to be given the same
        // one.
        LocalEventHandler recheck = () => rechecks++;
        EventDispatcher.AddListener(BusKeys.EV_ReCheckGuidePosForce, recheck);

        Assert.Equal(own ? target : null, node.SetGuide(step));
        // Step 6 equals stepInfo, so the marker is switched on, takes guidePosName as its name and
        // one recheck is raised; step 5 changes none of the three.
        Assert.Equal((own, own ? "HeroLevelUpTarget" : "Marker", own ? 1 : 0), (target.ActiveSelf, target.Name, rechecks));

        // Switched on by hand, since after a refused SetGuide the marker is still off and
        // HideGuide for a foreign step could not be seen to leave it alone.
        target.SetActive(true);
        node.HideGuide(step);
        Assert.Equal(!own, target.ActiveSelf);
        EventDispatcher.RemoveListener(BusKeys.EV_ReCheckGuidePosForce, recheck);
    }

    [Fact]
    public void ASeasonQuestMarkSetToAHeroStaysHiddenWhileNoHeroQuestIsKnown()
    {
        using var w = new HandlerWorld();
        var tip = new GameObject("Tip");
        UI_SeasonQuestTip mark = new GameObject("Grade").AddComponent<UI_SeasonQuestTip>();
        mark.tips = new List<GameObject> { tip };

        mark.InitWithHero(102);

        Assert.Equal((true, 102, false), (mark.inited, mark.refreshID, tip.ActiveSelf));
    }
}
