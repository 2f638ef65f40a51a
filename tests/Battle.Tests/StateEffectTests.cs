/*
 * Checks what a unit's view shows for the states, buffs, passives and moves its simulation unit
 * holds. Each test builds a SimBindingWorld, creates a unit in its frame and calls Update() so
 * that the updater binds a view to it. It then writes straight into the unit's memory and calls
 * the view's own method, mostly UpBuffStateView, to carry the change over. The unit pointer and
 * the view are linked only through the EntityRef, so a view can be fetched only after an Update().
 */
using System.Linq;
using System.Numerics;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Battle.View.Camera;
using Client.Battle.View.Overhead;
using Client.Battle.View.States;
using Client.Battle.View.Units;
using Engine.Core;
using Engine.Particles;
using Engine.Ui;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Rules;
using static Client.Battle.View.States.GameStateViewFactory;

namespace Battle.Tests;

public sealed unsafe class StateEffectTests
{
    static bool Shown(PlainLifeForm view, GameState state) => view.entity_states[state].IsShown;

    [Fact]
    public void AViewObjectMakesEveryStateAndBuffEffectOnceHiddenUnderItself()
    {
        using var w = new SimBindingWorld();
        Qtn_GameUnitBase* u = w.Unit(team: 1);
        w.Update();
        PlainLifeForm view = w.View(u->EntityRef);
        GameStateViewFactory factory = GameStateViewFactory.Instance!;

        // Both sides are sorted because only the set of states matters here, not the order in
        // which the effects were made.
        Assert.Equal(factory.resources!.Select(d => d!.gameState).OrderBy(s => s), view.entity_states.Keys.OrderBy(s => s));
        Assert.Equal(new[] { GameBuffType.Health }, view.entity_buffType.Keys);
        Assert.All(view.entity_states.Values, s => Assert.False(s.IsShown));
        Assert.All(view.entity_states.Values, s => Assert.Same(view.Transform, s.go!.Transform.Parent));
        // Passive effects are not made in advance; an entry appears when a passive first triggers.
        Assert.Empty(view.entity_passiveID);
    }

    // state bits one update after another: the effects shown after each and whether the model stands frozen
    public static TheoryData<string, GameState[], GameState[], bool> Walks => new()
    {
        { "frozen over a lower state", new[] { GameState.Frozen | GameState.Poisoning }, new[] { GameState.Frozen }, true },
        { "the lower state alone", new[] { GameState.Poisoning }, new[] { GameState.Poisoning }, false },
        { "the frozen state ends", new[] { GameState.Frozen, GameState.Poisoning }, new[] { GameState.Poisoning }, true },
        { "two states of one walk", new[] { GameState.Heal | GameState.MoveSlow | GameState.Rage }, new[] { GameState.MoveSlow }, false },
        { "none", new[] { GameState.Poisoning, GameState.None }, new GameState[0], false },
    };

    /// <summary>
    /// Frozen with Poisoning in one update shows only Frozen and stops the animator. Frozen
    /// followed by Poisoning shows only Poisoning, yet the row expects the speed to be still 0
    /// after that second update. Heal, MoveSlow and Rage together leave MoveSlow alone. Poisoning
    /// followed by None leaves no effect shown.
    /// </summary>
    [Theory]
    [MemberData(nameof(Walks))]
    public void TheHighestActiveStateShowsAndTheWalkStopsBelowIt(string name, GameState[] steps, GameState[] shown, bool frozen)
    {
        using var w = new SimBindingWorld();
        Qtn_GameUnitBase* u = w.Unit(team: 1);
        w.Update();
        PlainLifeForm view = w.View(u->EntityRef);
        foreach (GameState bits in steps)
        {
            u->StateList.stateList = (int)bits;
            view.UpBuffStateView(out bool change);
            // Each step's bits differ from those before it, starting from a unit without states,
            // so every update must report a change.
            Assert.True(change, name);
        }
        // The same bits a second time must report no change, which shows that the view compares
        // with what it last handled.
        view.UpBuffStateView(out bool again);

        Assert.False(again, name);
        Assert.Equal(shown.OrderBy(s => s), view.entity_states.Where(kv => kv.Value.IsShown).Select(kv => kv.Key).OrderBy(s => s));
        Assert.Equal(frozen, view.characterController!.animationController!.Speed == 0f);
    }

    [Fact]
    public void TheShownStateTintsTheModelAndNoStateTakesTheTintBack()
    {
        using var w = new SimBindingWorld();
        Qtn_GameUnitBase* u = w.Unit(team: 1);
        w.Update();
        PlainLifeForm view = w.View(u->EntityRef);
        // The expected colours come from the factory's own definition, so the test keeps holding
        // when the content's colours are edited.
        StateDef frozen = GameStateViewFactory.Instance!.resources!.First(d => d!.gameState == GameState.Frozen)!;

        // Both bits are set so that the tint is shown to follow the winning state and not the
        // other active one.
        u->StateList.stateList = (int)(GameState.Frozen | GameState.Poisoning);
        view.UpBuffStateView(out _);
        Assert.Equal(frozen._addColor, view.characterController!.defaultAddColor);
        Assert.Equal(frozen._mulColor, view.characterController.defaultMulColor);

        u->StateList.stateList = 0;
        view.UpBuffStateView(out _);
        // Adding zero and multiplying by one leave a colour as it is, so this pair is the untinted
        // model.
        Assert.Equal(Vector4.Zero, view.characterController.defaultAddColor);
        Assert.Equal(Vector4.One, view.characterController.defaultMulColor);
    }

    [Fact]
    public void AVerifiedEndHidesTheStateEffects()
    {
        using var w = new SimBindingWorld();
        Qtn_GameUnitBase* u = w.Unit(team: 1);
        // The reference is copied out now because the unit's memory must not be read through the
        // pointer once the entity is destroyed.
        EntityRef r = u->EntityRef;
        w.Update();
        PlainLifeForm view = w.View(r);
        u->StateList.stateList = (int)GameState.Frozen;
        view.UpBuffStateView(out _);
        Assert.True(Shown(view, GameState.Frozen));

        w.F.DestroyEntity(r);
        // Destroying the entity changes only the frame; the binding pass in this call is what
        // unbinds the view and hides its effects.
        w.Update();

        Assert.Null(w.Updater.GetPrefab(r));
        Assert.False(Shown(view, GameState.Frozen));

        // the pooled object takes a unit with the same state: its effect shows, and one without states loses the tint
        Qtn_GameUnitBase* next = w.Unit(team: 1);
        next->StateList.stateList = (int)GameState.Frozen;
        w.Update();
        // The view must be the very same object, otherwise the checks below would run on a fresh
        // one and say nothing about leftovers from the first unit.
        Assert.Same(view, w.View(next->EntityRef));
        view.UpBuffStateView(out _);
        Assert.True(Shown(view, GameState.Frozen));

        w.F.DestroyEntity(next->EntityRef);
        w.Update();
        Qtn_GameUnitBase* plain = w.Unit(team: 1);
        w.Update();
        Assert.Same(view, w.View(plain->EntityRef));
        view.UpBuffStateView(out bool change);
        // The new unit has no state bits, yet a change is reported because the view last showed
        // Frozen. That change is what makes the view drop the tint.
        Assert.True(change);
        Assert.Equal(Vector4.One, view.characterController!.defaultMulColor);
    }

    // a buff in the unit's slot: its definition, and whose it is
    [Theory]
    [InlineData("a heal buff of its own", 2004, true, true)]
    [InlineData("a heal buff held for another", 2004, false, false)]
    [InlineData("a slow buff: no effect of its function", 2001, true, false)]
    public void ABuffFunctionShowsItsEffectWhileItActs(string name, int buffSn, bool own, bool shown)
    {
        using var w = new SimBindingWorld();
        Qtn_GameUnitBase* u = w.Unit(team: 1);
        Qtn_GameUnitBase* other = w.Unit(team: 2);
        w.Update();
        PlainLifeForm view = w.View(u->EntityRef);
        GameStateBuffEntity* buff = w.F.CreateGameStateBuffEntity();
        // The buff sits in this unit's slot in every case, and only its owner varies. With 2004
        // the effect shows when the owner is the unit itself and stays hidden when it is the other
        // unit.
        buff->OwnerRef.ownerRef = own ? u->EntityRef : other->EntityRef;
        buff->Fields.buffDBSn = buffSn;
        // The slot holds only a reference, so the view has to look the buff entity up in the frame
        // to learn its definition and owner.
        u->GameStateBuffCom.stateBuffs(0) = buff->EntityRef;

        view.UpBuffStateView(out _);
        Assert.Equal(shown, view.entity_buffType[GameBuffType.Health].IsShown);

        // A default reference empties the slot. The buff entity itself still exists, so the effect
        // must end because the slot is empty, not because the buff was destroyed.
        u->GameStateBuffCom.stateBuffs(0) = default;
        view.UpBuffStateView(out _);
        Assert.False(view.entity_buffType[GameBuffType.Health].IsShown, name);
        Assert.Empty(view.buffList);
    }

    [Fact]
    public void APassiveRestartsItsEffectEachTimeItTriggersAndAnUnknownOneShowsNothing()
    {
        using var w = new SimBindingWorld();
        Qtn_GameUnitBase* u = w.Unit(team: 1);
        w.Update();
        PlainLifeForm view = w.View(u->EntityRef);

        // The first trigger goes in by entity reference, so it also checks that the view is found
        // from it; true means one was found. Later triggers call the view directly.
        Assert.True(new ManagerBattleTargets().OnTriggerPassiveAbility(u->EntityRef, 3001));
        PassiveAbilityInstance passive = view.entity_passiveID[3001];
        ParticleEmitter sparks = passive.go!.GetComponent<ParticleEmitter>()!;
        Assert.True(passive.IsShown);
        Assert.True(sparks.IsPlaying);
        // The emitter must not loop, since a passive's effect plays once for each trigger.
        Assert.False(sparks.Loop);

        // Stopping the emitter by hand makes the next check meaningful: it can play again only if
        // the second trigger restarts it. The single entry afterwards shows that the effect was
        // reused, not added again.
        sparks.Stop();
        view.OnTriggerPassiveAbility(3001);
        Assert.True(sparks.IsPlaying);
        Assert.Single(view.entity_passiveID);

        view.OnTriggerPassiveAbility(9999);
        Assert.False(view.entity_passiveID.ContainsKey(9999));
        Assert.False(new ManagerBattleTargets().OnTriggerPassiveAbility(EntityRef.None, 3001));
    }

    /// <summary>
    /// The asset's name is built from the same id that goes into buffID, so the number a unit
    /// carries in bufferID leads to this asset.
    /// </summary>
    static MoveBuffer Move(int id, bool shake) => new() { Guid = AssetHelper.NameOf(TranslateBufferBase.Prefix, id), buffID = id, cameraShake = shake };

    [Theory]
    [InlineData("a shaking move", 71, 1)]
    [InlineData("a still move", 72, 0)]
    [InlineData("no move", 0, 0)]
    public void AShakingMoveBuffShakesTheCameraForTheFrameItRuns(string name, int bufferId, int shakes)
    {
        // The moves go in through the constructor because it freezes the asset database before it
        // returns.
        using var w = new SimBindingWorld(Move(71, shake: true), Move(72, shake: false));
        var cam = new GameObject("MainCamera");
        CameraShake shake = cam.AddComponent<CameraShake>();
        int draws = 0;
        // The fixed random source makes the shake predictable and counts its use. One shake draws
        // twice, so the expected count is 2 for the shaking move and 0 otherwise.
        shake.Random01 = () =>
        {
            draws++;
            return 1f;
        };
        shake.shakeMagnitude = 1f;
        Qtn_GameUnitBase* u = w.Unit(team: 1);
        w.Update();
        PlainLifeForm view = w.View(u->EntityRef);
        u->TranslateBufferComponent.bufferID = bufferId;

        view.HasShakeBuff((Entity*)u);
        Assert.Equal(shakes * 2, draws);
        // With every draw at 1 and a magnitude of 1, the sideways offset comes out as exactly the
        // frame multiplier.
        Assert.Equal(shakes > 0 ? shake.shakeFrameMultiplier : 0f, cam.Transform.LocalPosition.X);

        u->TranslateBufferComponent.bufferID = 0;
        view.HasShakeBuff((Entity*)u);
        // The count runs on from the first call, so an unchanged total means that the second call
        // drew nothing.
        Assert.Equal(shakes * 2, draws);
        Assert.True(name.Length > 0);
    }

    static GameObject BarTemplate(string name)
    {
        RectTransform t = DefaultControls.CreateRect(null!, name, new Vector2(100f, 20f));
        t.GameObject.AddComponent<SoldierUI>();
        // The template is switched off so that it is not itself a live bar in the scene; the view
        // is given an instance of it.
        t.GameObject.SetActive(false);
        return t.GameObject;
    }

    [Fact]
    public void ACommonBarIsMadeOnceForItsSideFollowsTheViewAndAReboundViewOfTheOtherSideHidesTheOldOne()
    {
        using var w = new SimBindingWorld();
        PlayerHUDParentPanel hud = new GameObject("Hud").AddComponent<PlayerHUDParentPanel>();
        hud.friendCommonHud = BarTemplate("FriendBar");
        hud.enemyCommonHud = BarTemplate("EnemyBar");
        Qtn_GameUnitBase* u = w.Unit(team: 2);
        w.Update();
        PlainLifeForm view = w.View(u->EntityRef);

        var enemyBar = (SoldierUI)view.GenCommonHud(false)!;
        // Asking again for the same side must return the existing bar, and the counts of 1 below
        // show that it was not listed twice.
        Assert.Same(enemyBar, view.GenCommonHud(false));
        Assert.Same(view.Transform, enemyBar.followTarget);
        Assert.Equal(1, view.hpInfoUIs.Count(ui => ReferenceEquals(ui, enemyBar)));
        Assert.Equal(1, view.visibleStateUIs.Count(ui => ReferenceEquals(ui, enemyBar)));
        // Only the start of the name is compared, which leaves room for a suffix on the instance.
        Assert.StartsWith("EnemyBar", enemyBar.Name);

        // Asking for the other side on the same view stands for a rebind: the old bar is switched
        // off and leaves hpInfoUIs, so it gets no more health updates from that list.
        var friendBar = (SoldierUI)view.GenCommonHud(true)!;
        Assert.NotSame(enemyBar, friendBar);
        Assert.False(enemyBar.GameObject.ActiveSelf);
        Assert.DoesNotContain(enemyBar, view.hpInfoUIs);
        Assert.Contains(friendBar, view.hpInfoUIs);
        Assert.Contains(friendBar, view.visibleStateUIs);
    }
}
