/*
 * Tests the pop-up for a newly opened mode in the lobby's queue of entry tasks. The map id is set
 * on EnterDataManager before the page is entered, because entering is what queues the pop-up. A
 * further task named "rate" then serves as a probe: its callback runs only when nothing ahead of
 * it holds the queue.
 */
using Client.Lobby;
using Client.Lobby.Modes;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Localization;
using Engine.Ui;

namespace Client.Tests.Lobby;

/// <summary>The new-mode pop-up as the lobby page queues it.</summary>
public sealed class ModeTipTests
{
    [Fact]
    public void AMapWithoutAModeRowOpensNothingAndFreesTheQueue()
    {
        using var lobby = new LobbyPageWorld();
        // No mode row belongs to map 9999, so the pop-up has nothing to show. It must still end
        // its task and set the id back to -1, or later tasks would wait for it.
        EnterDataManager.Instance.newOpenMapId = 9999;

        lobby.Enter();
        bool next = false;
        EnterTaskManager.AddEnterTask("rate", () => next = true);

        Assert.False(lobby.W.Open(UI_ModeTipPanel.panelName));
        Assert.True(next, "the refused pop-up still holds the queue");
        Assert.Equal(-1, EnterDataManager.Instance.newOpenMapId);
    }

    [Fact]
    public void WithARowItOpensOnTheTipLayerWithTheRowsTexts()
    {
        using var lobby = new LobbyPageWorld();
        lobby.W.World.Texts(("mode_showdown_desc", "Showdown"), ("mode_showdown_open_desc", "Last cat standing"), ("mode_showdown_open_tip", "Now open!"));

        // Opened directly with the row of map 2004, bypassing the queue, so only layer and texts
        // are under test.
        UI_ModeTipPanel panel = Screens.Show<UI_ModeTipPanel>()!.Open(Settings.GetGameModeBaseByMapId(2004)!);

        Assert.Contains(UI_ModeTipPanel.panelName, PanelManager.Instance.GetLayerPanel(PanelConfig.E_PanelLayer.layer_tip));
        static string Text(LocalizedText? t) => t!.GetComponent<Text>()!.Value;
        Assert.Equal(("Showdown", "Last cat standing", "Now open!"), (Text(panel.modeName), Text(panel.modeInfo), Text(panel.modeSlogan)));
    }

    [Theory]
    [InlineData("LetsGo")]
    [InlineData("Close")]
    public void BothButtonsHideItAndFinishTheTask(string button)
    {
        using var lobby = new LobbyPageWorld();
        EnterDataManager.Instance.newOpenMapId = 2004;
        lobby.Enter();
        bool next = false;
        EnterTaskManager.AddEnterTask("rate", () => next = true);
        // Shows that the open pop-up really holds the queue; without this the later True would
        // prove nothing about the button.
        Assert.False(next);

        UI_ModeTipPanel panel = PanelManager.Instance.GetPanel<UI_ModeTipPanel>(UI_ModeTipPanel.panelName)!;
        lobby.W.World.Host.Click(panel.GameObject.Transform.Find("Bg/" + button)!.GameObject);

        Assert.False(lobby.W.Open(UI_ModeTipPanel.panelName));
        Assert.True(next);
        Assert.False(EnterTaskManager.IsRunning(Intro_enter.NewModeTask));
    }
}
