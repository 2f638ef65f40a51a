using System.Collections.Generic;
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Client.Meta.Adventure;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Data;
using Engine.Core;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes.Adventure.Config;
using Sim.Rules.Commands;
using Xunit.Abstractions;
using Task = Engine.BehaviorTrees.Task;

namespace Client.Tests.Battle;

/// <summary>The trees the sample content names play in a real adventure, and the arena's poison starts and harms.</summary>
public sealed unsafe class MapTreeTicksTests
{
    const int SecondLayer = 3002;
    readonly ITestOutputHelper _output;

    public MapTreeTicksTests(ITestOutputHelper output) => _output = output;

    static Frame Frame => QtnGameMgr.VerifiedFrame!;

    static Qtn_GameUnitBase* Hero() => Sim.Modes.AI.GetUnitBase(Frame, QtnGameMgr.localSeat);

    /// <summary>What the trees did while a battle played: each tree with its view's NPC kind, its ticks, every task's steps.</summary>
    sealed class TreeWatch
    {
        public readonly Dictionary<BehaviorTree, (string name, int npcTree)> Seen = new();
        public readonly Dictionary<BehaviorTree, int> Ticks = new();
        public readonly Dictionary<Task, int> Steps = new();

        void Walk(Task task)
        {
            Steps[task] = task.UpdateCount;
            if (task is ParentTask parent)
                foreach (Task child in parent.Children) Walk(child);
        }

        public void Sample()
        {
            foreach (BehaviorTree t in BehaviorTickDriver.Trees)
            {
                if (!Seen.ContainsKey(t)) Seen[t] = (t.TreeName, t.GetComponentInParent<QtnNpcCommon>()?.btsn ?? 0);
                Ticks[t] = t.TickCount;
                if (t.Root is { } root) Walk(root);
            }
        }

        public IEnumerable<System.Type> Stepped => Steps.Where(p => p.Value > 0).Select(p => p.Key.GetType());
    }

    // the adventure's first layer past its buff offer, then the second layer's fight for five seconds; a first entry
    // is the adventure as a new character enters it from the chapter map, whose answer lists no hero clears, so each
    // layer opens on its story, tapped through line by line
    static TreeWatch PlayTwoLayers(System.Action? each = null, bool firstEntry = false)
    {
        var watch = new TreeWatch();
        using var played = new OfflineModeWorld("adventure", localBot: false);
        List<Protocol.DChapterHero>? known = Client.Net.AdventureAssistant.heroSns;
        if (firstEntry) Client.Net.MsgHandler.Call(Protocol.MsgDef.SCSwitchChapter, new Protocol.SCSwitchChapter { chapterSn = 1 });
        try
        {
            played.StepUntil(() => played.Scene.Battle.Game is not null, 600, "the game");
            QuantumGame game = played.Scene.Battle.Game!;
            var way = AdventureHand.Way.Idle;
            game.PollInput = _ => AdventureHand.Play(game.VerifiedFrame, QtnGameMgr.localSeat, way);
            bool Watch()
            {
                watch.Sample();
                each?.Invoke();
                if (UI_StoryPanel.Current is not null && UI_StoryPanel.CanSkip) played.World.Host.Click(UI_StoryPanel.s_panel!.background!.GameObject);
                return true;
            }
            UIChooseBuff offer = GameObject.FindObjectsOfType<UIChooseBuff>().Single();
            played.StepUntil(() => Watch() && offer.panel!.ActiveSelf && offer.currPrefabs.Count(c => c.GameObject.ActiveSelf && c.rollLeft == 0f) == 3, 60 * 20, "the first offer");
            played.World.Host.Click(offer.currPrefabs[0].button!.GameObject);
            way = AdventureHand.Way.Fight;
            played.StepUntil(() => Watch() && Frame.RuntimeConfig!.mapID == SecondLayer && Frame.mapState == MapState.Cmd_StartFight, 60 * 60, "the second layer's fight");
            for (int i = 0; i < 60 * 5; i++)
            {
                played.World.Host.Step();
                Watch();
            }
        }
        finally
        {
            Client.Net.AdventureAssistant.heroSns = known;
        }
        return watch;
    }

    // the tutorial as a player goes through it: each line tapped on once it is typed, the gem walked to, the enemies shot
    // down, until its banner shows
    static TreeWatch PlayTheTutorial()
    {
        var watch = new TreeWatch();
        using var played = new OfflineModeWorld("tutorial", localBot: false, bots: false, link: false, player: true);
        // a headless battle has no content folder beside it; the checkout's trees stand in
        Client.Battle.AI.NpcTrees.ContentDirectory = BotWorld.ContentDirectory;
        Engine.Hosting.HeadlessHost host = played.World.Host;
        int? hurtAt = null;
        FP? unhurt = null;
        for (int frame = 0; Banner()?.ContinueButton?.ActiveSelf != true; frame++)
        {
            if (frame > 60 * 180) throw new System.TimeoutException("the tutorial never ended: the trees' tasks stepped " + string.Join(", ", watch.Stepped.Select(t => t.Name).Distinct()));
            Qtn_GameUnitBase* hero = QtnGameMgr.GetLocalQtnPlayerUnitBase();
            if (UI_StoryPanel.Current is not null)
            {
                if (UI_StoryPanel.CanSkip) host.Click(UI_StoryPanel.s_panel!.background!.GameObject);
            }
            else if (!QuantumLocalInput.disableInput && hero != null)
            {
                // the gem first, while it lies on the ground; then beside the dummies, where the rat that chased the
                // hero strikes and backs off; then the nearest enemy still standing, shot at from close by
                FPVector2? gem = GroundGem();
                if (gem is null) unhurt ??= hero->HPInfo.hp;
                if (hero->HPInfo.hp < unhurt) hurtAt ??= frame;
                // the rat's strike, its pause and its backing off take under two seconds from its first blow
                bool fight = frame > hurtAt + 60 * 2;
                FPVector2? goal = gem ?? (fight ? NearestEnemy(hero->Transform2D.Position) : new FPVector2((FP)2, FP._0));
                Steer(host, hero->Transform2D.Position, goal, gem is not null ? 0.2f : fight ? 3.5f : 0.5f);
                if (fight && goal is not null && frame % 12 == 0) host.Keys.KeyDown(Engine.Input.KeyCode.F);
                else host.Keys.KeyUp(Engine.Input.KeyCode.F);
            }
            host.Step();
            watch.Sample();
        }
        return watch;
    }

    /// <summary>The kitten companion, worn in the pet slot of the bag a tower run takes its equipment from.</summary>
    const int KittenCompanion = 5161;

    /// <summary>
    /// A tower floor entered with the kitten companion worn, the hero put down away from it twice; gives the trees'
    /// steps and the pet's distance from its master after each wait.
    /// </summary>
    static (TreeWatch Watch, float[] Gaps) PlayAWornPet()
    {
        var watch = new TreeWatch();
        var gaps = new List<float>();
        using var played = new OfflineModeWorld("tower", localBot: false, bots: false, bag: store =>
        {
            store.bagItems ??= new List<Protocol.DItem>();
            store.bagItems.Add(new Protocol.DItem { id = 90, sn = KittenCompanion, num = 1, packType = 2, position = 6 });
        });
        played.HandOver();
        QuantumGame game = played.Scene.Battle.Game!;
        game.PollInput = _ => AdventureHand.Play(game.VerifiedFrame, QtnGameMgr.localSeat, AdventureHand.Way.Idle);
        NpcCommonEntity* pet = null;
        played.StepUntil(() => { watch.Sample(); return (pet = PetOf(Hero()->EntityRef)) != null; }, 60 * 5, "the worn pet");
        Assert.True(pet->Fields.isPet);
        foreach (FPVector2 to in new[] { new FPVector2(6, 0), new FPVector2(-6, 0) })
        {
            QtnGameMgr.SendCmd(new ForceTransformCmd { entityRef = Hero()->EntityRef, position = to });
            for (int i = 0; i < 60 * 6; i++)
            {
                played.World.Host.Step();
                watch.Sample();
            }
            pet = PetOf(Hero()->EntityRef);
            gaps.Add(pet == null ? float.NaN : FPVector2.Distance(pet->Transform2D.Position, Hero()->Transform2D.Position).AsFloat);
        }
        return (watch, gaps.ToArray());
    }

    static NpcCommonEntity* PetOf(EntityRef master)
    {
        var all = QtnGameMgr.VerifiedFrame!.GetAllNpcCommonEntities(false);
        while (all.Next())
        {
            if (all.Current->OwnerRef.ownerRef == master) return all.Current;
        }
        return null;
    }

    [Fact]
    public void AWornPetKeepsAtItsMastersHeelWhereverTheMasterIsPut()
    {
        (_, float[] gaps) = PlayAWornPet();
        // the kitten walks after the hero put 12 apart and stops at its heel, not on top of it
        Assert.All(gaps, gap => Assert.InRange(gap, 1f, 3f));
    }

    static UIPanelBattleReward? Banner() => Client.Ui.PanelManager.Instance.GetPanel<UIPanelBattleReward>(UIPanelBattleReward.PanelName);

    static FPVector2? GroundGem()
    {
        var items = QtnGameMgr.VerifiedFrame!.GetAllGameItems(false);
        return items.Next() ? items.Current->Transform2D.Position : null;
    }

    static FPVector2? NearestEnemy(FPVector2 from)
    {
        FPVector2? best = null;
        var all = QtnGameMgr.CurrentFrame!.GetAllNpcCommonEntities(false);
        while (all.Next())
        {
            FPVector2 at = all.Current->Transform2D.Position;
            if (all.Current->HPInfo.hp > FP._0 && (best is not { } b || FPVector2.DistanceSquared(at, from) < FPVector2.DistanceSquared(b, from))) best = at;
        }
        return best;
    }

    /// <summary>Holds the move keys from <paramref name="at"/> toward <paramref name="goal"/>, all let go within <paramref name="near"/>.</summary>
    static void Steer(Engine.Hosting.HeadlessHost host, FPVector2 at, FPVector2? goal, float near)
    {
        float dx = goal is { } g ? (g.X - at.X).AsFloat : 0f, dy = goal is { } h ? (h.Y - at.Y).AsFloat : 0f;
        bool far = dx * dx + dy * dy > near * near;
        foreach ((Engine.Input.KeyCode key, bool down) in new[] { (Engine.Input.KeyCode.D, dx > 0.3f), (Engine.Input.KeyCode.A, dx < -0.3f), (Engine.Input.KeyCode.W, dy > 0.3f), (Engine.Input.KeyCode.S, dy < -0.3f) })
        {
            if (far && down) host.Keys.KeyDown(key);
            else host.Keys.KeyUp(key);
        }
    }

    [Fact]
    public void EveryMapTreeAndEveryNpcKindsTreeTicksThroughTwoLayers()
    {
        TreeWatch watch = PlayTwoLayers();
        var (seen, ticks, steps) = (watch.Seen, watch.Ticks, watch.Steps);
        var byName = seen.GroupBy(p => p.Value.name, System.StringComparer.OrdinalIgnoreCase).ToDictionary(g => g.Key, g => g.Sum(p => ticks[p.Key]), System.StringComparer.OrdinalIgnoreCase);
        var byNpcTree = seen.Where(p => p.Value.npcTree > 0).GroupBy(p => p.Value.npcTree).ToDictionary(g => g.Key, g => g.Sum(p => ticks[p.Key]));
        _output.WriteLine(string.Join(", ", byName.Select(p => $"{p.Key}={p.Value}")));
        foreach (string name in new[] { "AdvSubMap", "AdvDenSpawn", "AdvStoryLayer", "CommonNPC", "NpcBTSleep", "NpcBT1001", "NpcBT1002" })
            Assert.True(byName.GetValueOrDefault(name) > 0, $"{name} never ticked");
        // the story layer's battle-state and count tasks take their steps as the layer plays
        var stepped = steps.Where(p => p.Value > 0).Select(p => p.Key.GetType().Name).ToHashSet(System.StringComparer.Ordinal);
        _output.WriteLine("tasks that stepped: " + string.Join(", ", stepped.Order(System.StringComparer.Ordinal)));
        foreach (string task in new[] { "AIGuideQtnInit", "AITreeState", "AIMoveCamera", "AITotalNpc", "AIEnemySoldierAllDie", "AIDestroyEnemyMainTurrent", "AIDestroyStoryNpc" })
            Assert.True(stepped.Contains(task), $"{task} never stepped");
        // the rat's and the boss's own trees, each under a view of its kind
        Assert.True(byNpcTree.GetValueOrDefault(1001) > 0 && byNpcTree.GetValueOrDefault(1002) > 0, string.Join(", ", byNpcTree));
        // the den on the second layer spawned its rat and its boss once, on their own trees
        Assert.Single(seen, p => string.Equals(p.Value.name, "AdvDenSpawn", System.StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void TheStoryLayerOpensWithOneGuardBesideTheHeroAndAnElderWhoLeavesBeforeTheFightHasGoneOnLong()
    {
        var guards = new HashSet<EntityRef>();
        bool elderSeen = false, elderThere = false;
        PlayTwoLayers(() =>
        {
            var soldiers = Frame.GetAllQtn_DotaSoldiers(false);
            while (soldiers.Next())
                if (soldiers.Current->TeamInfo.teamID == 0 && soldiers.Current->Fields.groupID == 9) guards.Add(soldiers.Current->EntityRef);
            elderThere = GameObject.FindObjectsOfType<QTNStoryNpc>().Any(n => n.GameObject.ActiveInHierarchy);
            elderSeen |= elderThere;
        });
        Assert.Single(guards);
        Assert.True(elderSeen, "the elder never showed");
        Assert.False(elderThere, "the elder outlived its moment");
    }

    // Tasks no tree of the content runs in a battle, each with why; every other registered task must step somewhere:
    // the lane bots' tree holds the work handed out, the walk behind the wave, the hold under the own turret when weak,
    // the turret and damage senses, the class and practice rules and the team's call; the story layer spawns its guard
    // and its elder and opens on the elder; the tutorial walks the camera, lays the stripe to the gem, lets the rat strike
    // the waiting hero and back off, fills the rage and ends the battle.
    static readonly Dictionary<string, string> NoTreeUses = new(System.StringComparer.Ordinal)
    {
        // the smart command is registered only so the command numbering holds: no rule of the simulation acts on it,
        // and every unit here moves and fires by its per-tick input instead, so filling or sending it changes nothing
        ["AICommonAttackAction"] = "fills a smart command that nothing sends and the simulation never reads",
        ["AISendAICmdSmart"] = "sends a smart command that no rule of the simulation acts on",
    };

    [Fact]
    public void EveryRegisteredTaskStepsInSomeBattle()
    {
        // a first entry's story plays under the dimmed cover
        float dimmest = 0f;
        var stepped = new HashSet<System.Type>(PlayTwoLayers(() =>
        {
            if (UI_StoryPanel.Current is not null && QtnAdvMgr.current?.transSceneImg is { } cover && cover.GameObject.ActiveInHierarchy)
                dimmest = System.Math.Max(dimmest, cover.Color.A);
        }, firstEntry: true).Stepped);
        Assert.InRange(dimmest, 0.3f, 0.4f);
        TreeWatch tutorial = PlayTheTutorial();
        _output.WriteLine($"the tutorial played through: {string.Join(", ", tutorial.Stepped.Select(t => t.Name).Distinct().Order(System.StringComparer.Ordinal))}");
        stepped.UnionWith(tutorial.Stepped);
        stepped.UnionWith(PlayAWornPet().Watch.Stepped);
        foreach (Client.Battle.Offline.OfflineMode mode in Client.Battle.Offline.OfflineModes.All)
        {
            var watch = new TreeWatch();
            using (var played = new OfflineModeWorld(mode))
            {
                for (int i = 0; i < 60 * 40; i++)
                {
                    played.World.Host.Step();
                    watch.Sample();
                }
            }
            _output.WriteLine($"{mode.Name}: {string.Join(", ", watch.Stepped.Select(t => t.Name).Distinct().Order(System.StringComparer.Ordinal))}");
            stepped.UnionWith(watch.Stepped);
        }
        var registry = new TaskRegistry();
        Client.Battle.AI.BotTreeTypes.RegisterTasks(registry);
        string[] never = registry.Tasks.Where(p => !stepped.Contains(p.Value)).Select(p => p.Key).Order(System.StringComparer.Ordinal).ToArray();
        _output.WriteLine("never stepped: " + string.Join(", ", never));
        Assert.Equal(NoTreeUses.Keys.Order(System.StringComparer.Ordinal), never);
    }

    [Fact]
    public void ThePoisonStartsAtItsTimeInTheLayersFightHurtsAHeroOnAnOuterCellAndLiftsOnceTheFightIsOver()
    {
        using var played = OfflineModeWorld.HandedOver("adventure");
        QuantumGame game = played.Scene.Battle.Game!;
        game.PollInput = _ => AdventureHand.Play(game.VerifiedFrame, QtnGameMgr.localSeat, AdventureHand.Way.Idle);
        QtnGameMgr.GetCurrentMapConf(out _, out Sim.Core.Assets.Maps.MapConfAsset? asset);
        MapAdventure conf = Assert.IsType<MapAdventure>(asset);
        Assert.True(conf.poisonStartTime > FP._0 && conf.poisonDamage > FP._0, "the sample chapter's poison has a start and a bite");
        // the layer's own clock, from its fight's start: the battle's clock is ahead of it by the layer's opening
        static FP Now() => Sim.Modes.Adventure.AdventureMap.LayerFightTime(Frame);
        played.StepUntil(() => Now() >= FP._0, 60 * 20, "the layer's fight");
        Assert.True(Sim.Rules.Systems.GameTimer.GetCurrentTime(Frame) > Now());
        PosionManager grid = PosionManager.GetInstance()!;

        // the middle of the arena, away from the layer's monsters
        QtnGameMgr.SendCmd(new ForceTransformCmd { entityRef = Hero()->EntityRef, position = new FPVector2(0, 0) });
        played.StepUntil(() => Now() >= conf.poisonStartTime + conf.poisonRingTime - FP._0_50, 60 * 200, "just before the first ring");
        Assert.Equal(0, grid.PoisonedCount());
        FP before = Hero()->HPInfo.hp;

        played.StepUntil(() => Now() >= conf.poisonStartTime + conf.poisonRingTime + FP._0_50, 60 * 2, "the first ring");
        Assert.Equal(36, grid.PoisonedCount());
        Assert.True(Hero()->HPInfo.hp >= before, "the middle cell is still safe");

        // the outer ring, where the hero is born: a second there costs the poison's damage for a second
        QtnGameMgr.SendCmd(new ForceTransformCmd { entityRef = Hero()->EntityRef, position = new FPVector2(-12, 0) });
        played.World.Host.Step(5);
        FP outer = Hero()->HPInfo.hp;
        played.World.Host.Step(60);
        FP lost = outer - Hero()->HPInfo.hp;
        Assert.True(lost >= conf.poisonDamage * FP._0_50 && lost <= conf.poisonDamage + 1, $"lost {lost} in a second");

        // the fight over, the poison lifts: the outer cell no longer bites and the grid is clear
        QtnGameMgr.SendCmd(new ChangeMapState { mapState = MapState.Cmd_AllClear });
        played.StepUntil(() => Frame.mapState != MapState.Cmd_StartFight, 60 * 2, "the layer cleared");
        played.World.Host.Step(5);
        Assert.Equal(0, grid.PoisonedCount());
        FP cleared = Hero()->HPInfo.hp;
        played.World.Host.Step(60);
        Assert.True(Hero()->HPInfo.hp >= cleared, "no poison once the fight is over");

        // a new fight counts from its own start, not from the battle's, so the poison is far off again
        QtnGameMgr.SendCmd(new ChangeMapState { mapState = MapState.Cmd_StartFight });
        played.StepUntil(() => Frame.mapState == MapState.Cmd_StartFight, 60 * 2, "the next fight");
        played.World.Host.Step(5);
        Assert.True(Now() >= FP._0 && Now() <= FP._1, $"the new fight's clock reads {Now()}");
        Assert.Equal(0, grid.PoisonedCount());
    }
}
