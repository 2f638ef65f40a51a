/*
 * Drives dialogs, toasts, the curtain and UI sounds on a headless client, with time moved on by
 * Step and StepSeconds instead of real waiting. Each test opens its world through Start, triggers
 * a panel through Screens or PanelManager, advances the host, and then reads the panel's public
 * state. Answers are gathered in lists rather than flags, so a callback that fires twice shows up
 * as a second entry. Sounds are checked through SoundPlayer's record of played cues, which needs
 * no audio device.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Platform;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Audio;
using Engine.Core;
using Engine.Ui;
using Fixtures;

namespace Foundation.Tests.Ui;

public sealed class DialogTests
{
    /// <summary>
    /// The screens are registered before PanelManager.Instance is first read here. The value is
    /// discarded because the read itself is what matters: tests go on to use the manager's toast
    /// panel and curtain directly. The caller owns the returned world and must dispose it.
    /// </summary>
    static ClientWorld Start()
    {
        var world = new ClientWorld();
        PlainScreens.Register(world);
        _ = PanelManager.Instance;
        return world;
    }

    [Fact]
    public void TheGeneralDialogAnswersItsButtonAndClosesWithTheCloseSound()
    {
        using ClientWorld world = Start();
        AudioMangerProxy.Create();
        SoundPlayer.RecordPlays = true;
        // Played is static and may hold cues from an earlier test, so it is emptied before the
        // exact comparison at the end.
        SoundPlayer.Played.Clear();
        var answers = new List<bool>();
        UI_ComTipPanel dialog = Screens.Show<UI_ComTipPanel>()!.Open("Leave the team?", "Team", answers.Add, true, false);
        world.Host.Step();
        Assert.Equal("Leave the team?", dialog.m_note!.Value);
        // With both buttons shown they mirror each other around the centre: the OK button's X is
        // the cancel button's X negated.
        Assert.Equal(-dialog.m_cancel!.AnchoredPosition.X, dialog.m_ok!.AnchoredPosition.X);

        world.Host.Click(dialog.m_cancel.GameObject);

        Assert.Equal(new[] { false }, answers);
        Assert.False(PanelManager.Instance.IsPanelShow(UI_ComTipPanel.panelName));
        Assert.Equal(new[] { AudioMangerProxy.CloseCue }, SoundPlayer.Played);
    }

    [Fact]
    public void WithoutCancelTheOkButtonIsCentredAndALongNoteCanEnlargeTheFrame()
    {
        using ClientWorld world = Start();
        // Null texts and a null callback are accepted here, and the note then reads as an empty
        // string.
        UI_ComTipPanel dialog = Screens.Show<UI_ComTipPanel>()!.Open(null, null, null, false, false);
        Assert.Equal(0f, dialog.m_ok!.AnchoredPosition.X);
        Assert.False(dialog.m_cancel!.GameObject.ActiveSelf);
        Assert.Equal(string.Empty, dialog.m_note!.Value);
        Vector2 templateSize = dialog.bg!.Size;

        string longNote = string.Join(" ", System.Linq.Enumerable.Repeat("The connection to the server was lost.", 30));
        // The same long note is set twice so that the second argument alone decides the outcome:
        // false keeps the template's size, true enlarges the frame to 850 by 645 and aligns the
        // text to the upper left.
        dialog.SetNote(longNote, false);
        Assert.Equal(templateSize, dialog.bg.Size);
        dialog.SetNote(longNote, true);
        Assert.Equal(new Vector2(850f, 645f), dialog.bg.Size);
        Assert.Equal(TextAnchor.UpperLeft, dialog.m_note.Alignment);
    }

    [Fact]
    public void TheAutoClosingNetworkDialogCountsDownAndAnswersFalseOnce()
    {
        using ClientWorld world = Start();
        var answers = new List<bool>();
        UI_DisNetTipPanel dialog = Screens.Show<UI_DisNetTipPanel>()!.Open("Connection lost", answers.Add, true)!;
        var countdown = new List<string>();
        // The limit of 200 steps ends the loop if the dialog stays open, so that fault appears as
        // a failed assertion and not as a hang.
        for (int i = 0; i < 200 && PanelManager.Instance.IsPanelShow(UI_DisNetTipPanel.panelName); i++)
        {
            world.Host.Step();
            // The label can be gone once the dialog has closed in the step just made; it then
            // counts as empty text, which the final comparison filters out.
            string text = dialog.countDownText ? dialog.countDownText!.Value : string.Empty;
            // Many frames show the same text, so only changes are recorded. That reduces the run
            // to "3 S", "2 S", "1 S" whatever the frame length.
            if (countdown.Count == 0 || countdown[^1] != text)
            {
                countdown.Add(text);
            }
        }

        Assert.Equal(new[] { "3 S", "2 S", "1 S" }, countdown.FindAll(t => t.Length > 0));
        Assert.False(PanelManager.Instance.IsPanelShow(UI_DisNetTipPanel.panelName));
        Assert.Equal(new[] { false }, answers);
    }

    [Theory]
    [InlineData("Confirm", true)]
    [InlineData("Cancel", false)]
    public void ANetworkDialogButtonAnswersOnceAndNothingFollows(string button, bool expected)
    {
        using ClientWorld world = Start();
        var answers = new List<bool>();
        UI_DisNetTipPanel dialog = Screens.Show<UI_DisNetTipPanel>()!.Open("Connection lost", answers.Add, true)!;
        world.Host.Step();
        world.Host.Click(dialog.Transform.Find("Bg/" + button)!.GameObject);
        // Four seconds outlast the three-second countdown, so a timer still running after the
        // click would add a second answer.
        world.Host.StepSeconds(4);
        Assert.Equal(new[] { expected }, answers);
    }

    /// <summary>
    /// Both dialogs are the same panel class, so showing the second takes the place of the first.
    /// By the end each callback must have been given one false: the first for being replaced, the
    /// second for being removed with all panels.
    /// </summary>
    [Fact]
    public void ANetworkDialogReplacedByANewerOneAnswersFalse()
    {
        using ClientWorld world = Start();
        var first = new List<bool>();
        var second = new List<bool>();
        Screens.Show<UI_DisNetTipPanel>()!.Open("one", first.Add, false);
        Screens.Show<UI_DisNetTipPanel>()!.Open("two", second.Add, false);
        PanelManager.Instance.RemoveAllPanels(PanelConfig.E_PanelLayer.layer_count);
        Assert.Equal(new[] { false }, first);
        Assert.Equal(new[] { false }, second);
    }

    [Fact]
    public void ToastsTakeTheSlotsInTurnAndRewardToastsKeepTheirOwnTurn()
    {
        using ClientWorld world = Start();
        world.Texts(("Pop_Won", "You won {0} gems"));
        UI_PopMssagPanl toasts = PanelManager.Instance.m_popMessagePanel!;
        var slots = new List<int>();
        // The index moves on before a toast is placed, so toast i lands in slot (i + 1) % 3: 1, 2,
        // 0, 1, 2. The reward toast after the second message leaves this sequence alone and
        // advances only its own index to 1. Toast 3 is therefore the last one written to slot 1.
        for (int i = 0; i < 5; i++)
        {
            PanelManager.Instance.ShowPopMessage("toast " + i);
            slots.Add(toasts.currentIndex);
            if (i == 1)
            {
                PanelManager.Instance.ShowRewardPopMessage(Client.Player.CurrencyAssistant.CurrencyType.Coin, 50);
            }
        }
        Assert.Equal(new[] { 1, 2, 0, 1, 2 }, slots);
        Assert.Equal(1, toasts.currentRewardIndex);
        Assert.Equal("toast 3", toasts.tipsList[1].targetText);

        // An empty message still uses up a turn and moves the index from 2 to 0, which is why the
        // localized toast after it is read from slot 1.
        PanelManager.Instance.ShowPopMessage("");
        Assert.Equal(0, toasts.currentIndex);
        PanelManager.Instance.ShotPopMessageByLocalizeKeyWithParam("Pop_Won", 7);
        Assert.Equal("You won 7 gems", toasts.tipsList[1].tipsText!.Value);
    }

    [Fact]
    public void AToastHidesItselfWhenItsShowClipEnds()
    {
        using ClientWorld world = Start();
        PanelManager.Instance.ShowPopMessage("hello");
        // The first toast of a new world goes to slot 1, not 0, because the index advances first.
        UITipsOverlay slot = PanelManager.Instance.m_popMessagePanel!.tipsList[1];
        Assert.True(slot.GameObject.ActiveSelf);
        // The slot is still visible after one second and hidden after two, so the clip has to end
        // between these checks.
        world.Host.StepSeconds(1);
        Assert.True(slot.GameObject.ActiveSelf);
        world.Host.StepSeconds(1);
        Assert.False(slot.GameObject.ActiveSelf);
        Assert.Equal(string.Empty, slot.targetText);
    }

    [Fact]
    public void TheCurtainCoversRunsItsActionThenUncovers()
    {
        using ClientWorld world = Start();
        UISwitchPanel curtain = PanelManager.Instance.m_switchPanel!;
        Assert.False(curtain.GameObject.ActiveSelf);
        // Hiding a curtain that is already inactive must leave it inactive and not start an
        // uncovering.
        curtain.Hide(0f);
        Assert.Equal(UISwitchPanel.SwitchState.Inactive, curtain.State);

        int covered = 0;
        PanelManager.Instance.ShowSwitchPanel(() => covered++);
        Assert.Equal(UISwitchPanel.SwitchState.Covering, curtain.State);
        // By 0.7 seconds the curtain has closed fully, and the action has run once, at the covered
        // stage and not at the call to ShowSwitchPanel.
        world.Host.StepSeconds(0.7);
        Assert.Equal(UISwitchPanel.SwitchState.Covered, curtain.State);
        Assert.Equal(1, covered);
        Assert.Equal(new System.Numerics.Vector4(0f, 1f, 0f, 0f), curtain.maskImage!.material.GetVector(UISwitchPanel.Range));
        Assert.Equal(1f, curtain.bgImage!.Color.A, 3);

        PanelManager.Instance.HideSwitchPanel(0.2f);
        Assert.Equal(UISwitchPanel.SwitchState.Uncovering, curtain.State);
        world.Host.StepSeconds(0.9);
        Assert.Equal(UISwitchPanel.SwitchState.Inactive, curtain.State);
        Assert.False(curtain.GameObject.ActiveSelf);
        // Checked again after uncovering, since the action must not run a second time on the way
        // out.
        Assert.Equal(1, covered);
    }

    [Fact]
    public void HidingTheCurtainWhileItCoversDropsTheAction()
    {
        using ClientWorld world = Start();
        UISwitchPanel curtain = PanelManager.Instance.m_switchPanel!;
        int covered = 0;
        curtain.Show(() => covered++);
        // At 0.2 seconds the curtain is still covering, so the action has not run yet. The 1.5
        // seconds after Hide are well beyond the time a full cover takes, so an action left
        // pending would be noticed.
        world.Host.StepSeconds(0.2);
        curtain.Hide(0f);
        world.Host.StepSeconds(1.5);
        Assert.Equal(0, covered);
        Assert.False(curtain.GameObject.ActiveSelf);
    }

    [Fact]
    public void AudioAndAnimationEventsPlayRegisteredUiSoundsOnly()
    {
        using ClientWorld world = Start();
        var audio = AudioMangerProxy.Create();
        audio.RegisterUISound("chest_open", AudioMangerProxy.UIAwardCue);
        SoundPlayer.RecordPlays = true;
        SoundPlayer.Played.Clear();
        Client.Core.EventDispatcher.Broadcast(Client.Core.BusKeys.EV_AudioEvent, "chest_open");
        Client.Core.EventDispatcher.Broadcast(Client.Core.BusKeys.EV_AnimationEvent, "unknown");
        // The second call must not restart music that is already playing, so the menu cue is
        // recorded once. The unregistered name "unknown" leaves no entry at all.
        audio.PlayOnMenu();
        audio.PlayOnMenu();
        Assert.Equal(new[] { AudioMangerProxy.UIAwardCue, AudioMangerProxy.MenuMusicCue }, SoundPlayer.Played);
        Assert.False(SoundPlayer.DeviceReady);
    }
}
