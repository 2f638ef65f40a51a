using System.Linq;
using Client.Boot;
using Client.Core;
using Client.Lobby;
using Client.Meta.Adventure;
using Client.Meta.Guide;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Fixtures;
using LocalServices.GameServer.Families;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The lobby guide of a fresh account in the window: its dialog over the lobby, its finger on the start button, and the story box.</summary>
[Collection("Window")]
public sealed class GuideWindowTests
{
    const string Title = "Cat Arena lobby guide test";
    readonly ITestOutputHelper _output;

    public GuideWindowTests(ITestOutputHelper output) => _output = output;

    static Intro_enter? Page() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName) : null;

    static UI_GuideDialog? Dialog() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<UI_GuideDialog>(UI_GuideDialog.panelName) : null;

    static GameObject? Finger(GameObject start) => start.GetComponentsInChildren<NewPlayerGuideUI>().FirstOrDefault()?.Transform.Find("Finger")?.GameObject;

    [SkippableFact]
    public void A_fresh_account_meets_the_guide_dialog_then_the_finger_on_the_start_button_and_the_story_box_types_its_line()
    {
        WindowTestDisplay.Require();
        FreshInstall.Run("guide-lobby", Title, install =>
        {
            // a new player of the default path: nothing saved, so the guide starts
            install.StandIns.GameServer.Family<LoginFamily>().NewAccountsFinishGuide = false;
            using var window = new WindowLogin(install, Title);
            window.ConfirmDownload();
            window.SignUpAsVisitor(settle: 2);
            window.StepUntil(() => Page() is not null && Dialog() is not null, "the guide dialog over the lobby");
            WindowFrames.Step(window.Host, 10);
            Screenshot dialogShot = WindowFrames.Shot(window.Host, "guide-dialog.png", _output.WriteLine);
            var centre = new Rect(FreshInstall.Width / 2f - 100f, FreshInstall.Height / 2f - 40f, 200f, 80f);
            double box = WindowLooks.Share(dialogShot, centre, UI_GuideDialog.BoxColor, 30);
            Assert.True(box > 0.5, $"only {box:P0} of the lobby's centre shows the dialog box");

            // the dialog goes on and closes on clicks anywhere
            for (int i = 0; i < 4 && Dialog() is not null; i++)
            {
                window.Pointer.Click(new System.Numerics.Vector2(FreshInstall.Width / 2f, FreshInstall.Height / 2f));
                WindowFrames.Step(window.Host, 10);
            }
            GameObject start = GameObject.Find(NewPlayerGuideMgr.StartButtonName)!;
            window.StepUntil(() => Dialog() is null && Finger(start) is not null, "the finger on the start button");
            WindowFrames.Step(window.Host, 10);
            Screenshot fingerShot = WindowFrames.Shot(window.Host, "guide-finger.png", _output.WriteLine);
            Rect finger = SettlementLooks.ScreenRect(fingerShot, Finger(start)!);
            Rect button = SettlementLooks.ScreenRect(fingerShot, start);
            Assert.True(finger.X < button.XMax && button.X < finger.XMax && finger.Y < button.YMax && button.Y < finger.YMax, $"the finger at {finger} misses the start button at {button}");
            // the paw is drawn, not a flat square, and only its fingertip reaches the button: its label stays clear
            double fur = WindowLooks.Share(fingerShot, finger, NewPlayerGuideUI.PawFur, 30);
            Assert.True(fur is > 0.15 and < 0.8, $"{fur:P0} of the finger shows the paw's fur");
            Assert.True(finger.YMax < button.Y + button.Height / 2f, $"the finger at {finger} reaches past the middle of the start button at {button}");

            // the story box over the lobby, on the top layer where a battle shows it
            UI_StoryPanel.ShowDialog("Coach", "guide_story_cat", null, false, false, null);
            window.StepUntil(() => UI_StoryPanel.CanSkip, "the whole line");
            WindowFrames.Step(window.Host, 5);
            Screenshot story = WindowFrames.Shot(window.Host, "story.png", _output.WriteLine);
            Rect storyBox = SettlementLooks.ScreenRect(story, UI_StoryPanel.s_panel!.dialogueBox!.messageText!.GameObject);
            int ink = story.Count(storyBox, UI_StoryPanel.BoxInk, 40);
            Assert.True(ink > 100, $"only {ink} pixels of the story box carry text");
        });
    }
}
