/*
 * Checks the flash quest widgets against messages sent through the world's handler. The cell tests
 * build a single cell outside the panel and push progress to it; the panel tests show the real
 * panel, step frames so that it redraws, and read its areas, texts and buttons. Messages and
 * clicks take effect over the following frames, so a step comes before the asserts.
 */
using Client.Meta.Quests;
using Client.Ui;
using Engine.Core;
using Protocol;

namespace Meta.Tests.Progression.PvpFlash;

/// <summary>The quest cell as pushes reach it, and the flash panel's two states.</summary>
public sealed class PvpFlashScreenTests : System.IDisposable
{
    readonly PvpFlashWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Builds a cell under a bare holder, with no list around it. The step between Build and
    /// InitData gives the new cell a frame before it receives its quest.
    /// </summary>
    UI_PvpFlashQuestItem Cell(DPVPQuest quest)
    {
        var holder = new GameObject("Cells");
        var cell = UI_PvpFlashQuestItem.Build(holder.Transform, "Cell");
        _w.Host.Step();
        cell.InitData(quest);
        return cell;
    }

    [Fact]
    public void ACellThatReachesItsTargetHidesProgressAndGoAndShowsItsMarks()
    {
        UI_PvpFlashQuestItem cell = Cell(PvpFlashWorld.Quest(PvpFlashWorld.SkinQuest, 4, 5));
        Assert.Equal("4 / 5", cell.progress!.Value);
        Assert.True(cell.gotoBtn!.ActiveSelf);
        Assert.False(cell.finishedSign!.ActiveSelf);

        // A push for another quest reaches the cell too and must be ignored: its 3 of 3 would
        // otherwise overwrite the 4 and mark the cell as finished.
        _w.Push(PvpFlashWorld.HeroQuest, 3, 3);
        Assert.Equal(4, cell.currentProgress);

        _w.Push(PvpFlashWorld.SkinQuest, 5, 5);
        Assert.True(cell.colleted);
        Assert.False(cell.progress.GameObject.ActiveSelf);
        Assert.False(cell.gotoBtn.ActiveSelf);
        Assert.True(cell.claimed!.ActiveSelf);
        Assert.True(cell.finishedSign.ActiveSelf);
        // a cell outside any list keeps the push in its own fields
        Assert.Null(cell.DataObject);
    }

    /// <summary>
    /// The quest's row picks the template and the mode name. The target 2 fills {0} and the pair
    /// showdown text fills {1}; the current progress of 0 does not appear.
    /// </summary>
    [Fact]
    public void TheDescriptionNamesTheModeOfAModeQuestAndTheTarget()
    {
        _w.H.Store.World.Texts([("PvpFlashQuest_Desc_3", "Top 3 {0} times in {1}"), ("mode_showdown_pair_desc", "Pair showdown")]);
        UI_PvpFlashQuestItem cell = Cell(PvpFlashWorld.Quest(PvpFlashWorld.ShowdownQuest, 0, 2));
        Assert.Equal("Top 3 2 times in Pair showdown", cell.questDesc!.Value);
    }

    /// <summary>
    /// Covers both states in one showing of the panel, so the change from open to closed must
    /// happen on a panel already built, not only when it is first shown.
    /// </summary>
    [Fact]
    public void ThePanelShowsTheModeWhileOpenAndTheNextWindowWhileClosed()
    {
        _w.Window(leftTime: 2, nextStartTime: 3600);
        UI_PVPFlashQuest panel = Screens.Show<UI_PVPFlashQuest>()!;
        _w.Host.Step(2);
        Assert.True(panel.cdArea!.ActiveSelf);
        Assert.False(panel.nextArea!.ActiveSelf);
        Assert.True(panel.modeIcon!.Enabled);
        Assert.False(panel.modeUnknownIcon!.Enabled);
        string shown = panel.countDownTime!.Value;
        Assert.False(string.IsNullOrEmpty(shown));

        _w.Host.StepSeconds(2);
        // the server's next record decides the closed state; the panel follows its event
        _w.Window(leftTime: 0, nextStartTime: 3600);
        _w.Host.Step();
        Assert.False(panel.cdArea.ActiveSelf);
        Assert.True(panel.nextArea.ActiveSelf);
        Assert.False(panel.modeIcon.Enabled);
        // Only the shape is checked, a start and an end time of day, and not which times they are.
        Assert.Matches(@"^\d\d:\d\d - \d\d:\d\d$", panel.activeLocalTime!.Value);
        Assert.False(string.IsNullOrEmpty(panel.nextCountDownTime!.Value));
        Assert.Contains(_w.H.Sent, m => m is CSOpenPVPQuestPanel);
    }

    /// <summary>
    /// The intro page is hidden again before the close button is clicked, so that the click meets
    /// the quest panel without the page it opened.
    /// </summary>
    [Fact]
    public void TheCloseButtonAndTheIntroButtonOpenAndCloseTheirPages()
    {
        _w.Window(60, 100);
        UI_PVPFlashQuest panel = Screens.Show<UI_PVPFlashQuest>()!;
        _w.Host.Step();
        _w.Host.Click(FindByName(panel.GameObject, "Intro"));
        _w.Host.Step();
        Assert.True(PanelManager.Instance.IsPanelShow(UI_PVPFlashIntro.PanelName));
        Screens.Hide<UI_PVPFlashIntro>();
        _w.Host.Click(panel.closeBtn!.GameObject);
        _w.Host.Step();
        Assert.False(PanelManager.Instance.IsPanelShow(UI_PVPFlashQuest.PanelName));
    }

    /// <summary>
    /// Returns the first match and passes true to search inactive children as well. A missing name
    /// throws with the root's name, which reads better in a failed test than a null passed on to
    /// Click.
    /// </summary>
    static GameObject FindByName(GameObject root, string name)
    {
        foreach (Transform child in root.GetComponentsInChildren<Transform>(true))
        {
            if (child.GameObject.Name == name) return child.GameObject;
        }
        throw new System.InvalidOperationException("no " + name + " under " + root.Name);
    }
}
