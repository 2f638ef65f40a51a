/*
 * Checks the smaller screens that go with rewards: the sparks on the reward pop-up, the info
 * screen for a single award, and the season reward's lock. The constructor registers the screens
 * and touches the panel manager before a test shows anything. The tests then open a screen through
 * the award queue or the screen helper, step frames for layout, and click the close button as a
 * player would.
 */
using System;
using System.Linq;
using Client.Meta.Heroes;
using Client.Platform.UiEffect;
using Client.Ui;
using Engine.Core;
using Engine.Particles;
using Fixtures;
using Game;

namespace Meta.Tests.Heroes.Rewards;

/// <summary>The small screens around the reward pop-up, and its opening sparks.</summary>
public sealed class AwardScreens : IDisposable
{
    readonly PlayerStoreWorld _store = new();

    public AwardScreens()
    {
        PlainScreens.Register(_store.World);
        // Reading the instance is enough to bring the manager up, so its value is dropped.
        _ = PanelManager.Instance;
    }

    [Fact]
    public void TheOpeningSparksStretchOverThePopUpAndAMissingEffectIsNone()
    {
        // An unknown effect name gives null from both ways of asking and does not throw, so
        // callers have to allow for a missing effect.
        Assert.Null(UGuiEffectManager.Instance.Create("Effect_UI_none"));
        Assert.Null(UGuiEffectManager.LoadEffectPFB("Effect_UI_none"));

        // Award takes kind, number and amount, so this is five of currency 3. The queue is empty,
        // so the pop-up comes back directly.
        UI_AwardPanel panel = AwardQueue.Instance.Grant([new Client.Player.Award(1, 3, 5)], 0, null, false)!;
        _store.World.Host.Step(3);

        UGuiEffect effect = panel.m_effect!;
        Assert.Same(panel.RectTransform, effect.RT.Parent);
        // Anchors from zero to one with no size delta make the effect's rectangle exactly as large
        // as the pop-up, whatever its size.
        Assert.Equal((System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, System.Numerics.Vector2.Zero), (effect.RT.AnchorMin, effect.RT.AnchorMax, effect.RT.SizeDelta));
        Assert.Equal(10f, effect.CameraSize);
        // the sparks fly under the holder's own camera, which draws them into the texture the pop-up shows
        Assert.True(effect.IsShow);
        Assert.NotNull(effect.RenderTarget);
        GameObject sparks = effect.GeteffectData(0)!.EffectObject!;
        Assert.Same(effect.EffectCamera!.Transform, sparks.Transform.Parent);
        ParticleEmitter gold = sparks.GetComponentsInChildren<ParticleEmitter>().Single(e => e.GameObject.Name == "Gold");
        // The three frames stepped above have let the emitter start, so there are live particles
        // to find.
        Assert.NotEmpty(gold.Particles);
        // the burst dies out on its own
        _store.World.Host.StepSeconds(2);
        Assert.False(gold.IsAlive);
    }

    /// <summary>
    /// A null name also stands for the expected outcome that the screen closes itself; the test
    /// branches on it.
    /// </summary>
    public static TheoryData<string, string?, string?> Infos => new()
    {
        // the row the number is found in; the name and text shown, none when the screen does not stay
        { "item", "Hammer", "A heavy hammer" },
        { "produce", "Coins", "Spent in the shop" },
        { "neither", null, null },
    };

    [Theory]
    [MemberData(nameof(Infos))]
    public void TheAwardInfoNamesAnItemOrADescribedProduceAndClosesForAnythingElse(string row, string? name, string? info)
    {
        // The item and the currency each get a row of their own, and 777 is in neither, so the
        // number alone decides where the name and text come from.
        _store.Table(ConfItem.Table, "5021,item_hammer,item_hammer_desc,hammer,8,0,0,0,99,2,0,,0,0,,0,0,0,1021,0,0,0,0,icon_hammer,0,,,0,0,,0,0,,0,0,,0,0");
        _store.Table(ConfProduceDesc.Table, "3,produce_coin,2,produce_coin_desc");
        _store.World.Texts(("item_hammer", "Hammer"), ("item_hammer_desc", "A heavy hammer"), ("produce_coin", "Coins"), ("produce_coin_desc", "Spent in the shop"));
        int sn = row switch { "item" => 5021, "produce" => 3, _ => 777 };

        // Open gives null when the number is found nowhere, and the panel must then be gone from
        // the manager as well, not just unreturned.
        var screen = Screens.TryShow<UI_ShowAwardInfo>()?.Open(sn, 4);

        Assert.Equal(name is not null, PanelManager.Instance.IsPanelShow(UI_ShowAwardInfo.PanelName));
        if (name is null)
        {
            Assert.Null(screen);
            return;
        }
        Assert.Equal((name, info), (screen!.name!.Value, screen.info!.Value));
        // The screen makes exactly one cell for the award, carrying the number and amount passed
        // to Open.
        UIAwardinfo cell = Assert.Single(screen.awardCreator!.rewardParent!.GameObject.GetComponentsInChildren<UIAwardinfo>());
        Assert.Equal((sn, 4), (cell.m_sn, cell.m_num));
        // laid out on the first frame, then tapped
        _store.World.Host.Step();
        _store.World.Host.Click(screen.closeBtn!.GameObject);
        Assert.False(PanelManager.Instance.IsPanelShow(UI_ShowAwardInfo.PanelName));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheSeasonRewardLockShowsOnlyWhileTheRewardIsNotOpen(bool isOpen, bool locked)
    {
        UI_ToggleReward view = Screens.TryShow<UI_ToggleReward>(UI_ToggleReward.path, UI_ToggleReward.PanelName)!;
        // The argument says whether the reward is open, so the lock shows for the opposite value.
        // The two other images stay on in both cases.
        view.OnShowLock(isOpen);

        Assert.Equal(locked, view.ImageLock!.GameObject.ActiveSelf);
        Assert.True(view.ImageBlack!.GameObject.ActiveSelf && view.ImageLight!.GameObject.ActiveSelf);
        _store.World.Host.Step();
        _store.World.Host.Click(view.closeBtn!.GameObject);
        Assert.False(PanelManager.Instance.IsPanelShow(UI_ToggleReward.PanelName));
    }

    public void Dispose() => _store.Dispose();
}
