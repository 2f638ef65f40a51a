/*
 * Boots a client against the local services and checks the lobby guide from the outside, by its
 * layers, its listening flag and the player's record. The tests differ in the StartStepGuide they
 * give the account family: untouched, null or true. That choice is made before StartToLobby,
 * because the new character is made while the chain boots. From there StepUntil runs frames until
 * a layer shows, and clicks carry the guide on.
 */
using Client.Lobby;
using Client.Meta.Guide;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Fixtures;
using LocalServices.GameServer.Families;

namespace Meta.Tests.Adventure.StepGuide;

/// <summary>The lobby's own steps on the stand-ins: quiet for a character past them, and played through when the setting starts them.</summary>
public sealed class StepGuideLiveTests
{
    [Fact]
    public void ACharacterOfTheStandInIsPastTheGuideSoTheLobbyShowsNoneOfItsLayers()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.StartToLobby();
        chain.Host.Step();

        UIGuideManager guide = UIGuideManager.GetInstance()!;
        Assert.True(UserManager.GetInstance().IsGuideFinished());
        Assert.True(guide.IsGuideFinish());
        Assert.False(guide.Listening);
        // The three layers are joined in one check because a leftover in one of them would either
        // cover the lobby or swallow its clicks.
        Assert.False(guide.forbidClickLayer!.ActiveSelf || guide.showGirlLayer!.GameObject.ActiveSelf || guide.highLightObjectLayer!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ByDefaultANewPlayerIsWelcomedByTheGuideCharacterInItsOwnWords()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        // the stand-in's own footing, which the chain turns off for the journeys that walk the lobby for other things
        chain.Services.GameServer.Family<AccountFamily>().StartStepGuide = null;
        chain.StartToLobby();
        chain.StepUntil(() => UIGuideManager.GetInstance()?.showGirlLayer!.GameObject.ActiveSelf == true, "the welcome");

        Assert.False(UserManager.GetInstance().IsGuideFinished());
        Assert.Equal("Hello! I will show you around the lobby. Tap anywhere to go on.", UIGuideManager.GetInstance()!.showGirlLayer!.message!.Value);
    }

    [Fact]
    public void WithTheSettingTheLobbyWaitsForItsPageWelcomesLightsTheStartButtonThenTheWayOutOfTheShopAndEnds()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.Services.GameServer.Family<AccountFamily>().StartStepGuide = true;
        chain.StartToLobby();
        chain.StepUntil(() => UIGuideManager.GetInstance()?.showGirlLayer!.GameObject.ActiveSelf == true, "the welcome");
        UIGuideManager guide = UIGuideManager.GetInstance()!;
        // The click blocker has to be off by the time the cat speaks, or the tap on the shade
        // below could not carry the guide on.
        Assert.False(guide.forbidClickLayer!.ActiveSelf);
        Assert.Equal(1, guide.currentStepIndex);

        chain.Host.Click(guide.showGirlLayer!.Transform.Find("Shade")!.GameObject);
        GameObject start = PanelManager.Instance.GetPanel(Intro_enter.PanelName)!.GetComponentsInChildren<RectTransform>(true).Find(t => t.GameObject.Name == NewPlayerGuideMgr.StartButtonName)!.GameObject;
        // Raising means giving the button a Canvas of its own that overrides sorting, so the same
        // component's absence further down proves that the button was put back.
        chain.StepUntil(() => start.GetComponent<Canvas>() is { OverrideSorting: true }, "the start button raised");
        Assert.True(guide.highLightObjectLayer!.arrowObject!.GameObject.ActiveSelf);
        Assert.True(guide.highLightObjectLayer.tipObject!.ActiveSelf);

        // a click on the dark layer away from the button goes on; the shop opened next lights its way out
        chain.Host.Click(new System.Numerics.Vector2(40f, 40f));
        // The click gets one frame to take effect; the button must be lowered before the shop
        // opens, so that the two highlights are not mixed up.
        chain.Host.Step();
        Assert.Null(start.GetComponent<Canvas>());
        Screens.Show<Intro_Shop>()!.Open();
        GameObject close = PanelManager.Instance.GetPanel(Intro_Shop.PanelName)!.Transform.Find(UIGuideManager.ShopCloseName)!.GameObject;
        chain.StepUntil(() => close.GetComponent<Canvas>() is { OverrideSorting: true }, "the shop's close button raised");

        chain.Host.Click(close);
        chain.StepUntil(() => guide.showGirlLayer.GameObject.ActiveSelf, "the closing word");
        // The lit X keeps its own action: the one click both moved the guide on and closed the
        // shop.
        Assert.Null(PanelManager.Instance.GetPanel(Intro_Shop.PanelName));
        chain.Host.Click(guide.showGirlLayer.Transform.Find("Shade")!.GameObject);
        chain.Host.Step();

        Assert.False(guide.Listening);
        Assert.False(guide.showGirlLayer.GameObject.ActiveSelf);
    }
}
