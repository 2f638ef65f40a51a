/*
 * Exercises the full-screen catcher that a FullScreenTrigger opens a few frames after its pop-up
 * becomes active, together with the audio assistant and the animation, audio and click relays. The
 * catcher tests build an inactive pop-up with Popup, activate it, step the world until the catcher
 * is open, and then tap or disable the pop-up. They find the catcher in PanelManager by the name
 * that CatcherOf composes. Each test creates its ClientWorld before touching scene objects and
 * disposes it at the end.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Core;
using Client.Platform;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Audio;
using Engine.Core;
using Engine.Ui;
using Fixtures;

namespace Foundation.Tests.Ui.Widgets;

public sealed class ClickCatcherTests
{
    /// <summary>
    /// Joins the panel prefix and the name of the trigger's object, so the argument must equal the
    /// name given to Popup. Pop-ups with different names therefore have separate catchers.
    /// </summary>
    static string CatcherOf(string trigger) => FullScreenClick.panelName + trigger;

    /// <summary>A pop-up element with a trigger, inside a screen-sized panel, switched off until the test opens it.</summary>
    static (GameObject Popup, FullScreenTrigger Trigger) Popup(ClientWorld world, Transform canvas, string name, Vector2 position)
    {
        PlainScreens.Register(world);
        RectTransform panel = DefaultControls.CreateRect(canvas, name + "Panel", new Vector2(1280f, 720f));
        Image popup = DefaultControls.CreateImage(panel, name, new Vector2(200f, 120f), Color.Grey, position);
        // Switched off before the trigger is added, so the trigger's wait begins when the test
        // activates the pop-up and not during this set-up.
        popup.GameObject.SetActive(false);
        var trigger = popup.GameObject.AddComponent<FullScreenTrigger>();
        return (popup.GameObject, trigger);
    }

    [Fact]
    public void ATriggerDisabledWithinTwoFramesOpensNoCatcher()
    {
        using var world = new ClientWorld();
        (GameObject popup, _) = Popup(world, WidgetScene.Canvas(), "Tip", Vector2.Zero);

        popup.SetActive(true);
        world.Host.Step();
        popup.SetActive(false);
        // Five frames have passed in all, more than the three after which the other tests find a
        // catcher open, so one that opened late would still be seen.
        world.Host.Step(4);

        Assert.False(PanelManager.Instance.IsPanelShow(CatcherOf("Tip")));
    }

    [Fact]
    public void ATapOutsideRunsTheActionsAndRemovesTheCatcherAndATapInsideDoesNot()
    {
        using var world = new ClientWorld();
        (GameObject popup, FullScreenTrigger trigger) = Popup(world, WidgetScene.Canvas(), "Tip", new Vector2(300f, 0f));
        int outside = 0;
        // The action hides the pop-up itself, which is why ActiveSelf is false at the end; the
        // test without actions shows that closing the catcher alone leaves the pop-up active.
        trigger.buttonClickedEvent.AddListener(() =>
        {
            outside++;
            popup.SetActive(false);
        });
        popup.SetActive(true);
        world.Host.Step(3);
        Assert.True(PanelManager.Instance.IsPanelShow(CatcherOf("Tip")));
        // the catcher sits right below its element
        Assert.Equal(trigger.Transform.SiblingIndex - 1, trigger.panel!.Transform.SiblingIndex);

        // A tap on the element must not reach the catcher beneath it, so the counter stays at zero
        // before the tap elsewhere raises it to one.
        world.Host.Click(popup);
        Assert.Equal(0, outside);
        world.Host.Click(new Vector2(100f, 100f));

        Assert.Equal(1, outside);
        Assert.False(popup.ActiveSelf);
        Assert.False(PanelManager.Instance.IsPanelShow(CatcherOf("Tip")));
    }

    [Fact]
    public void ACatcherWithoutActionsStillClosesOnATap()
    {
        using var world = new ClientWorld();
        (GameObject popup, FullScreenTrigger trigger) = Popup(world, WidgetScene.Canvas(), "Tip", Vector2.Zero);
        popup.SetActive(true);
        world.Host.Step(3);
        // The reference is taken while the catcher is open, so that the object itself can be
        // checked after the tap and not just its entry in PanelManager.
        FullScreenClick catcher = trigger.panel!;

        world.Host.Click(new Vector2(50f, 50f));

        // Reads the engine object's own conversion to bool, which reports a destroyed object as
        // false even though the variable still holds the reference.
        Assert.False(catcher);
        Assert.False(PanelManager.Instance.IsPanelShow(CatcherOf("Tip")));
        Assert.True(popup.ActiveSelf);
    }

    [Fact]
    public void TwoOpenCatchersCloseIndependently()
    {
        using var world = new ClientWorld();
        RectTransform canvas = WidgetScene.Canvas();
        (GameObject a, _) = Popup(world, canvas, "TipA", new Vector2(-300f, 0f));
        (GameObject b, FullScreenTrigger tb) = Popup(world, canvas, "TipB", new Vector2(300f, 0f));
        a.SetActive(true);
        b.SetActive(true);
        world.Host.Step(3);
        Assert.True(PanelManager.Instance.IsPanelShow(CatcherOf("TipA")));
        Assert.True(PanelManager.Instance.IsPanelShow(CatcherOf("TipB")));

        a.SetActive(false);

        // No frame is stepped after the pop-up is switched off, so its catcher has to go during
        // the disabling itself, and the other one must stay.
        Assert.False(PanelManager.Instance.IsPanelShow(CatcherOf("TipA")));
        Assert.True(PanelManager.Instance.IsPanelShow(CatcherOf("TipB")));
        Assert.True(tb.panel);
        b.SetActive(false);
        Assert.False(PanelManager.Instance.IsPanelShow(CatcherOf("TipB")));
    }

    [Fact]
    public void TheAudioAssistantPlaysItsCuesAndNothingForTheShop()
    {
        using var world = new ClientWorld();
        AudioMangerProxy.Create();
        // Recording is switched on before the calls, because the assertions read the played cues
        // from SoundPlayer.Played.
        SoundPlayer.RecordPlays = true;
        var assistant = new GameObject("Audio").AddComponent<UIAudioAssistant>();
        world.Host.Step();

        // Checked by itself before the other calls, so that the empty list can only be the result
        // of the shop call.
        assistant.PlayOnOpenShop();
        Assert.Empty(SoundPlayer.Played);
        assistant.PlayClick();
        assistant.PlayClose();
        assistant.PlayOpenPage();
        assistant.PlayOnStartClick();
        assistant.PlayOnMenu();
        // The repeated menu call adds no entry: six calls follow the shop check, but the expected
        // list holds five cues.
        assistant.PlayOnMenu();

        Assert.Equal(new[]
        {
            AudioMangerProxy.ClickCue, AudioMangerProxy.CloseCue, AudioMangerProxy.PageChangeCue,
            AudioMangerProxy.StartClickCue, AudioMangerProxy.MenuMusicCue,
        }, SoundPlayer.Played);
    }

    [Fact]
    public void AnimationAndAudioRelaysRaiseTheirEventsWithTheName()
    {
        using var world = new ClientWorld();
        // Both listeners append to one list, so a single comparison covers the event raised, the
        // name it carried and the order of the two relays.
        var heard = new List<(EventName, string)>();
        EventDispatcher.AddListener<string>(BusKeys.EV_AnimationEvent, n => heard.Add((EventName.EV_AnimationEvent, n)));
        EventDispatcher.AddListener<string>(BusKeys.EV_AudioEvent, n => heard.Add((EventName.EV_AudioEvent, n)));
        var go = new GameObject("Relay");
        // The player is put on the object before the relay, which is expected to hold that same
        // instance in m_animation.
        var player = go.AddComponent<Engine.Animation.AnimationPlayer>();
        var anim = go.AddComponent<UIAnimationevent>();
        var audio = go.AddComponent<UIAudioEvent>();

        anim.BroadEvent("Reward_Pop");
        audio.BroadAudioEvent("UI_Key_Claim");

        Assert.Equal(new[] { (EventName.EV_AnimationEvent, "Reward_Pop"), (EventName.EV_AudioEvent, "UI_Key_Claim") }, heard);
        // Pins the numeric values, so that inserting or reordering enum members is noticed here.
        Assert.Equal(104, (int)EventName.EV_AnimationEvent);
        Assert.Equal(105, (int)EventName.EV_AudioEvent);
        Assert.Same(player, anim.m_animation);
    }

    [Fact]
    public void AClickRelayReportsItsOwnObject()
    {
        using var world = new ClientWorld();
        Image image = DefaultControls.CreateImage(WidgetScene.Canvas(), "Cell", new Vector2(100f, 100f), Color.Grey);
        var relay = image.GameObject.AddComponent<UIButtonNoSelect>();
        var clicked = new List<GameObject>();
        // Whatever object the relay passes is collected, so the final comparison checks both its
        // identity and that one click gives one call.
        relay.OnClick = clicked.Add;
        world.Host.Step();

        world.Host.Click(image.GameObject);

        Assert.Equal(new[] { image.GameObject }, clicked);
    }
}
