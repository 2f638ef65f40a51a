using System;
using System.Linq;
using System.Numerics;
using System.Reflection;
using Client.Battle.Hud;
using Client.Battle.View.Binding;
using Client.Battle.View.Models;
using Client.Battle.View.Units;
using Client.Core;
using Client.Platform;
using Client.Ui;
using Engine.Audio;
using Engine.Core;
using Fixtures;
using Game;
using Kit.Numerics;
using Sim.Core;

namespace Battle.Tests;

/// <summary>The hero view's own effects over a simulation frame: level-up, hit, fall, showdown pick-ups and the listener.</summary>
public sealed unsafe class HeroFeedbackTests : IDisposable
{
    sealed class SimFrames : IBattleFrames
    {
        public SimViewFrame Frame { get; } = new();
        public bool GameValid => true;
        public IViewFrame? Verified => Frame;
        public IViewFrame? Current => Frame;
        public bool Multiplayer => false;
        public float TickSeconds => 0.05f;
    }

    const string PickUpFx = "Effect_test_pickup";

    readonly BindingWorld _w = new();
    readonly SimFrames _frames = new();
    readonly RecordingAudioBackend _audio = new();
    readonly Frame _f = FrameFixture.Create();

    public HeroFeedbackTests()
    {
        AudioDevice.Backend = _audio;
        AudioMangerProxy.Create();
        PanelTemplates.RegisterAll(_w.World.Host.Runtime.Resources);
        ViewTemplateStore.Register(new ViewTemplate("Hero_tank", () =>
        {
            GameObject hero = CatModel.Hero("Hero_tank");
            hero.AddComponent<CueSource>();
            hero.AddComponent<AudioPlayer>();
            return hero;
        }));
        ViewTemplateStore.Register(new ViewTemplate(PickUpFx, () => new GameObject(PickUpFx)));
        _w.Updater.TemplateNames = id => id == 3 ? "Hero_tank" : null;
        _w.Updater.Frames = _frames;
        BattleViews.Frames = _frames;
        _frames.Frame.Use(_f);
        ConfigUtil.serverIO = new AbilityTables()
            .Row("ShowDownItem", $"sn=4 effectWhenTake={PickUpFx} sheetWhenTake=Cat audioWhenTake=cat_hit")
            .Row("ShowDownItem", "sn=5");
        ConfShowDownItem.Init();
    }

    public void Dispose() => _w.Dispose();

    QTNGameUnitBase Bind(byte seat, int team, out Qtn_GameUnitBase* unit)
    {
        unit = _f.CreateQtn_GameUnitBase();
        unit->GamePrefab.guideID = 3;
        unit->SeatInfo.seat = seat;
        unit->TeamInfo.teamID = (short)team;
        unit->HPInfo.hp = unit->HPInfo.maxHp = FP.FromRaw(100 * 65536);
        _w.Updater.OnUpdateView(_frames);
        _w.World.Host.Step();
        return _w.Updater.GetPrefab(unit->EntityRef)!.GetComponent<QTNGameUnitBase>()!;
    }

    static void PickedUp(byte seat, short item)
    {
        var e = (EventPickUpShowDownItemSuccess)Activator.CreateInstance(typeof(EventPickUpShowDownItemSuccess), nonPublic: true)!;
        typeof(EventPickUpShowDownItemSuccess).GetField("_seat", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(e, seat);
        typeof(EventPickUpShowDownItemSuccess).GetField("_showDownItemSn", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(e, item);
        EventDispatcher.Broadcast(BusKeys.EV_PickUPShowDownItemSuccess, e);
    }

    [Fact]
    public void TheLocalHeroCarriesAHiddenHitEffectAndAListenerThatFollowsItAndItsLevelUpPlaysAgainWithTheSound()
    {
        BattleViews.LocalSeat = 2;
        QTNGameUnitBase hero = Bind(2, 0, out Qtn_GameUnitBase* unit);

        Assert.True(hero.isLocalPlayer);
        Assert.NotNull(hero.atkedInst);
        Assert.False(hero.atkedInst!.ActiveSelf);
        Assert.Same(hero.Transform, hero.atkedInst.Transform.Parent);
        Assert.False(hero.levelInst!.ActiveSelf);
        FollowPlayer listener = hero.audioListenerFollow!;
        Assert.Same(hero.Transform, listener.player);
        Assert.Same(listener.Transform, AudioMangerProxy.instance!.audioListener3D);

        // passives changing make neither a second hit effect nor a second listener
        GameObject atked = hero.atkedInst;
        hero.OnPassiveAbilityChanged(null);
        hero.OnPassiveAbilityChanged(null);
        Assert.Same(atked, hero.atkedInst);
        Assert.Same(listener, hero.audioListenerFollow);
        Assert.Single(GameObject.FindObjectsOfType<FollowPlayer>());

        hero.Transform.Position = new Vector3(6f, 0f, -3f);
        _w.World.Host.Step();
        Assert.Equal(new Vector3(6f, 0f, -3f), listener.Transform.Position);

        // a turret's fall takes the listener away from the hero, and it stays there
        AudioMangerProxy.instance.SetAudioListenerPosition(new Vector3(20f, 0f, 20f));
        _w.World.Host.Step();
        Assert.Equal(new Vector3(20f, 0f, 20f), listener.Transform.Position);

        unit->LevelAbleCom.currLevel = 1;
        hero.SetFightLv();
        Assert.True(hero.levelInst.ActiveSelf);
        Assert.Contains(_audio.Voices, v => v.Cue == AudioMangerProxy.instance.onGetStarOrGemAudio!.name);
        int voices = _audio.Voices.Count;
        hero.SetFightLv();
        Assert.Equal(voices, _audio.Voices.Count);
    }

    [Theory]
    [InlineData(0, "Effect_HeroDie")]
    [InlineData(1, "Effect_EnemyHeroDie")]
    public void AFallenHeroLeavesTheMarkOfItsSideWhereItFellAndOtherHeroesCarryNoHitEffectOrListener(int team, string mark)
    {
        BattleViews.LocalTeam = 0;
        BattleViews.LocalSeat = 0;
        QTNGameUnitBase hero = Bind(3, team, out _);
        GameObject level = hero.levelInst!;

        hero.ShowDieEffect();

        // the mark stays where the hero fell, whoever the pooled view serves next
        Assert.StartsWith(mark, hero.dieInst!.Name, StringComparison.Ordinal);
        Assert.True(hero.dieInst.ActiveSelf);
        Assert.Null(hero.dieInst.Transform.Parent);
        Assert.Null(hero.atkedInst);
        Assert.Null(hero.audioListenerFollow);
        Assert.Same(level, hero.levelInst);
    }

    [Theory]
    [InlineData(3, 4, true)]
    [InlineData(2, 4, false)] // another seat picked it up
    [InlineData(3, 5, false)] // the row names no effect and no cue
    [InlineData(3, 9, false)] // no such item
    public void AShowdownPickUpOfTheHerosSeatPlaysTheRowsCueAndEffect(byte seat, short item, bool shown)
    {
        BattleViews.LocalSeat = 0;
        QTNGameUnitBase hero = Bind(3, 1, out _);

        PickedUp(seat, item);

        Assert.Equal(shown, _audio.Voices.Any(v => (v.Sheet, v.Cue) == ("Cat", "cat_hit")));
        Assert.Equal(shown, hero.LastPickUpEffect is not null);
    }

    [Fact]
    public void APickUpEffectRidesOnTheHeroAndGoesBackToItsPoolAfterThreeSeconds()
    {
        BattleViews.LocalSeat = 0;
        QTNGameUnitBase hero = Bind(3, 1, out _);
        hero.Transform.Position = new Vector3(2f, 0f, 2f);

        PickedUp(3, 4);
        GameObject fx = hero.LastPickUpEffect!;

        Assert.Same(hero.Transform, fx.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 2f), fx.Transform.Position) < 1e-4f);
        _w.World.Host.StepSeconds(2.9);
        Assert.True(fx.ActiveSelf);
        _w.World.Host.StepSeconds(0.2);
        Assert.False(fx.ActiveSelf);
    }
}
