/*
 * Tests how unit views follow their entities in a simulation frame: animator poses, health bars,
 * the behavior trees an NPC view loads, boss events, spawn markers and the story character.
 * NpcWorld joins the binding harness to one frame; a test creates entities in it, calls Update to
 * bind and refresh views, and reads the view back through View. Tree requests are normally held in
 * a list and answered by Release, so a test decides when, and in which order, each tree arrives.
 * The frame source, local team and tree loader are static hooks set for each world.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Client.Battle.AI;
using Client.Battle.Hud;
using Client.Battle.View.Binding;
using Client.Battle.View.Models;
using Client.Battle.View.Overhead;
using Client.Battle.View.Units;
using Client.Core;
using Engine.Animators;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Variables;
using Engine.Core;
using Engine.Resources;
using Fixtures;
using Kit.Numerics;
using Sim.Core;

namespace Battle.Tests;

public sealed unsafe class NpcViewTests
{
    /// <summary>
    /// The keys NpcWorld maps to template names; an entity's guideID must be one of these to be
    /// given a name, as other ids map to null.
    /// </summary>
    const short DummyId = 1, CrabId = 2, SoldierId = 3, KittenId = 4, BeetleId = 5;

    /// <summary>The binding harness over a simulation frame, with the unit templates and tree requests held until released.</summary>
    sealed class NpcWorld : IDisposable
    {
        public readonly BindingWorld W = new();
        public readonly Frame F = FrameFixture.Create();
        public readonly OneSimFrame Frames;
        /// <summary>
        /// Holds requests in the order they were made. One name can stand here more than once when
        /// two NPCs ask for the same tree.
        /// </summary>
        public readonly List<(string Name, Action<object?> Done)> Requests = new();

        public NpcWorld(bool holdTrees = true)
        {
            Frames = new OneSimFrame(F);
            BattleViews.Frames = Frames;
            // Team 0 is the local side, so an NPC made with the default team of −100 is an enemy.
            BattleViews.LocalTeam = 0;
            W.Updater.Frames = Frames;
            W.Updater.TemplateNames = id => id switch
            {
                DummyId => "Npc_dummy",
                CrabId => "Monster_crab",
                SoldierId => "Soldier_red",
                KittenId => "Pet_kitten",
                BeetleId => "Monster_beetle",
                _ => null,
            };
            NpcModels.RegisterTemplates();
            // With holdTrees false the loader is left as it is, which lets a test go through the
            // normal loading path.
            if (holdTrees)
            {
                NpcTrees.GetAI = (name, done) => Requests.Add((name, done));
            }
        }

        public void Update()
        {
            // Views are bound and refreshed from the frame first, then the host runs one step, so
            // animators and trees already work with the new values in that step.
            W.Updater.OnUpdateView(Frames);
            W.World.Host.Step();
        }

        /// <summary>The entity ends in the frame, and the binding sees it gone.</summary>
        public void Kill(EntityRef r)
        {
            F.DestroyEntity(r);
            F.PostSimulateCleanup();
            Update();
            Update();
        }

        /// <summary>
        /// Needs an Update after the entity was created, and the entity still bound: without a
        /// prefab for the reference, or without that component on it, the caller gets a null
        /// reference.
        /// </summary>
        public T View<T>(EntityRef r) where T : QTNEntityPrefab => W.Updater.GetPrefab(r)!.GetComponent<T>()!;

        /// <summary>
        /// The default radius of 0 makes the view ask just for the NPC's own tree; a test that
        /// wants the return-home and sleep trees as well passes a radius such as 4. The number bt
        /// becomes part of the tree's name, so 1 asks for "NpcBT1".
        /// </summary>
        public NpcCommonEntity* Npc(int team = -100, FP? radius = null, int bt = 1, bool boss = false)
        {
            NpcCommonEntity* npc = F.CreateNpcCommonEntity();
            npc->GamePrefab.guideID = DummyId;
            npc->TeamInfo.teamID = (short)team;
            npc->HPInfo.hp = npc->HPInfo.maxHp = 400;
            npc->InitInfo.attackRadius = radius ?? FP._0;
            npc->Fields.aiBtsn = bt;
            npc->Fields.isBoss = boss;
            return npc;
        }

        /// <summary>Answers the held requests of that name, oldest first, with the template.</summary>
        public void Release(string name, object? template, int count = int.MaxValue)
        {
            // ToList takes a copy first, because the loop removes entries from Requests and
            // changing a list while it is being enumerated throws.
            foreach ((string n, Action<object?> done) in Requests.Where(r => r.Name == name).Take(count).ToList())
            {
                // Removed before it is answered, so a request made from inside the callback is a
                // new entry that waits for a later Release.
                Requests.Remove((n, done));
                done(template);
            }
        }

        public void Dispose()
        {
            BattleViews.Frames = null;
            W.Dispose();
        }
    }

    /// <summary>A tree template as the packaged content carries it: the tree's text on an object.</summary>
    static GameObject Template(string name, string json)
    {
        GameObject t = EngineRuntime.Current.Resources.BuildTemplate(() =>
        {
            var go = new GameObject(name);
            go.AddComponent<TemplateText>().Text = json;
            return go;
        });
        return t;
    }

    static GameObject ContentTree(string name) => Template(name, File.ReadAllText(Path.Combine(SampleWorld.Root, "content", "trees", name + ".json")));

    /// <summary>
    /// Builds a small tree that repeats a Wait forever: it stays alive and has no task that writes
    /// its variables, so a test sees just what it put in or what the view changed.
    /// </summary>
    static string SleepTree(string variables) =>
        "{ \"variables\": {" + variables + "}, \"root\": { \"task\": \"Repeater\", \"fields\": { \"RepeatForever\": true }, \"children\": [ { \"task\": \"Wait\" } ] } }";

    [Theory]
    // id, "CommonAttack", "Frozen", "Dead", "Speed", state the model plays
    [InlineData(1, false, false, false, 1f, "Walk")]
    [InlineData(2, true, false, false, 0f, "CommonAttack")]
    [InlineData(3, false, false, true, 0f, "Dead")]
    [InlineData(0, false, true, false, 0f, "Frozen")]
    [InlineData(4, false, true, false, 0f, "Frozen")]
    [InlineData(5, false, true, false, 0f, "Frozen")]
    [InlineData(6, false, true, false, 0f, "Frozen")]
    [InlineData(999, false, true, false, 0f, "Frozen")]
    [InlineData(42, false, true, false, 0f, "Frozen")]
    public void MonstersAndSoldiersPoseByTheAnimationIdTable(int id, bool attack, bool frozen, bool dead, float speed, string state)
    {
        using var w = new NpcWorld();
        Qtn_Monster* crab = w.F.CreateQtn_Monster();
        crab->GamePrefab.guideID = CrabId;
        Qtn_Monster* beetle = w.F.CreateQtn_Monster();
        beetle->GamePrefab.guideID = BeetleId;
        Qtn_DotaSoldier* soldier = w.F.CreateQtn_DotaSoldier();
        soldier->GamePrefab.guideID = SoldierId;
        foreach (HPInfo* hp in new[] { &crab->HPInfo, &beetle->HPInfo, &soldier->HPInfo })
        {
            hp->hp = hp->maxHp = 100;
        }
        w.Update();
        // a soldier writes its pose only when the id changes, so it first walks
        soldier->AIAbleCom.animation = AnimationEnum.Walk;
        w.Update();
        // The same id goes to all three units at once, so one row checks that monsters and
        // soldiers share one table. Ids outside the first rows, such as 42 and 999, end in the
        // standing pose "Frozen".
        crab->AIAbleCom.animation = beetle->AIAbleCom.animation = soldier->AIAbleCom.animation = (AnimationEnum)id;
        w.Update();
        w.Update();

        foreach (EntityRef r in new[] { crab->EntityRef, beetle->EntityRef, soldier->EntityRef })
        {
            Animator a = w.View<QTNEntityPrefab>(r).GetComponentInChildren<Animator>()!;
            Assert.Equal((attack, frozen, dead, speed), (a.GetBool("CommonAttack"), a.GetBool("Frozen"), a.GetBool("Dead"), a.GetFloat("Speed")));
            Assert.Equal(state, a.GetCurrentStateInfo(0).ShortName);
        }
    }

    /// <summary>
    /// Pets read the ids differently from monsters: 999 is an attack here, while 3 is a standing
    /// pose and does not set "Dead".
    /// </summary>
    [Theory]
    // pet animation id, "CommonAttack", "Speed", state the model plays
    [InlineData(1, false, 1f, "Walk")]
    [InlineData(999, true, 0f, "CommonAttack")]
    [InlineData(2, true, 0f, "CommonAttack")]
    [InlineData(0, false, 0f, "Frozen")]
    [InlineData(3, false, 0f, "Frozen")]
    public void APetWalksAttacksOrStands(int id, bool attack, float speed, string state)
    {
        using var w = new NpcWorld();
        SummonPet* pet = w.F.CreateSummonPet();
        pet->GamePrefab.guideID = KittenId;
        pet->HPInfo.hp = pet->HPInfo.maxHp = 600;
        pet->AnimationEnum = (AnimationEnum)id;
        w.Update();
        w.Update();

        Animator a = w.View<QtnSummonMonster>(pet->EntityRef).animator!;
        Assert.Equal((attack, speed), (a.GetBool("CommonAttack"), a.GetFloat("Speed")));
        Assert.False(a.GetBool("Dead"));
        Assert.Equal(state, a.GetCurrentStateInfo(0).ShortName);
    }

    [Theory]
    // template, on the local side, bar colour
    [InlineData(CrabId, true, "enemy")]
    [InlineData(CrabId, false, "enemy")]
    [InlineData(SoldierId, true, "friend")]
    [InlineData(SoldierId, false, "enemy")]
    [InlineData(KittenId, true, "friend")]
    [InlineData(DummyId, true, "friend")]
    [InlineData(DummyId, false, "enemy")]
    public void AMonsterHasTheEnemyBarOnEitherSideTheOthersTheirSidesBar(short template, bool local, string colour)
    {
        using var w = new NpcWorld();
        BattleHudTemplates.Build();
        // The four entity types are handled through a plain Entity pointer. The accessors below
        // then set template, team and health the same way for each, which also replaces the values
        // the Npc helper filled in.
        Entity* e = template switch
        {
            CrabId => (Entity*)w.F.CreateQtn_Monster(),
            SoldierId => (Entity*)w.F.CreateQtn_DotaSoldier(),
            KittenId => (Entity*)w.F.CreateSummonPet(),
            _ => (Entity*)w.Npc(),
        };
        Entity.GetGamePrefab(e)->guideID = template;
        Entity.GetTeamInfo(e)->teamID = (short)(local ? 0 : 1);
        HPInfo* hp = Entity.GetHPInfo(e);
        hp->maxHp = 100;
        hp->hp = 40;
        w.Update();

        QtnEntityLifeForm view = w.View<QtnEntityLifeForm>(e->EntityRef);
        // Single also fails when two bars are active at once, so a view that shows both colours
        // does not pass.
        SoldierUI bar = view.hpInfoUIs.OfType<SoldierUI>().Single(b => b.GameObject.ActiveSelf);
        Assert.Equal(colour == "friend" ? BattleHudTemplates.FriendBlue : BattleHudTemplates.EnemyRed, bar.hpFill!.Color);
        // 40 of 100 hit points fill 0.4 of the bar.
        Assert.Equal(0.4f, bar.hpFill.FillAmount, 3);
    }

    [Fact]
    public void AnNpcOfAttackRadiusZeroAsksOnlyForItsOwnTreeWhichThenAlwaysRuns()
    {
        using var w = new NpcWorld();
        NpcCommonEntity* npc = w.Npc(radius: FP._0);
        w.Update();
        // No "CommonNPC" or "NpcBTSleep" request: with a radius of 0 there is no return-home or
        // sleep tree that could hold the own tree back.
        Assert.Equal(new[] { "NpcBT1" }, w.Requests.Select(r => r.Name));

        w.Release("NpcBT1", ContentTree("NpcBT1"));
        w.Update();
        QtnNpcCommon view = w.View<QtnNpcCommon>(npc->EntityRef);
        Assert.Null(view.commonBtObj);
        Assert.Null(view.sleepTree);
        Assert.True(view.oriTree!.Enabled);
        Assert.Same(view.Transform, view.btObject!.Transform.Parent);
        Assert.Equal(Vector3.Zero, view.btObject.Transform.LocalPosition);
    }

    /// <summary>
    /// The own tree runs when the NPC is not asleep and "FinishState" is true. The third row is
    /// awake but away from home, so it is stopped without being asleep. The last two rows have no
    /// "Sleep" variable, which counts as awake.
    /// </summary>
    [Theory]
    // the sleep tree's variables, the return-home tree's "FinishState", whether the own tree runs, asleep
    [InlineData("\"Sleep\": { \"type\": \"Bool\", \"value\": false }", true, true, false)]
    [InlineData("\"Sleep\": { \"type\": \"Bool\", \"value\": true }", true, false, true)]
    [InlineData("\"Sleep\": { \"type\": \"Bool\", \"value\": false }", false, false, false)]
    [InlineData("\"Other\": { \"type\": \"Bool\", \"value\": true }", true, true, false)]
    [InlineData("", true, true, false)]
    public void TheOwnTreeRunsOnlyWhileTheNpcIsAwakeAndHome(string sleepVariables, bool home, bool runs, bool asleep)
    {
        using var w = new NpcWorld();
        NpcCommonEntity* npc = w.Npc(radius: (FP)4);
        w.Update();
        Assert.Equal(new[] { "CommonNPC", "NpcBTSleep", "NpcBT1" }, w.Requests.Select(r => r.Name));
        // The hold time starts at 3 so that a reset can be seen: it falls to 0 in the rows where
        // the own tree is stopped and stays 3 where it runs.
        string hold = "\"currActiveHoldTime\": { \"type\": \"Float\", \"value\": 3 }";
        w.Release("CommonNPC", Template("CommonNPC", SleepTree($"\"FinishState\": {{ \"type\": \"Bool\", \"value\": {(home ? "true" : "false")} }}")));
        w.Release("NpcBTSleep", Template("NpcBTSleep", SleepTree(sleepVariables.Length == 0 ? hold : sleepVariables + ", " + hold)));
        w.Release("NpcBT1", ContentTree("NpcBT1"));
        QtnNpcCommon view = w.View<QtnNpcCommon>(npc->EntityRef);
        // Target and position are set after the trees arrived and before the update, so that the
        // update is what clears or keeps them.
        view.attackTargetRef!.SetValue(new EntityRef(9, 1, EntityTypes.Qtn_GameUnitBase));
        view.attackTargetPos!.SetValue(new Vector2(3, 4));
        w.Update();

        Assert.Equal(runs, view.oriTree!.Enabled);
        Assert.Equal(asleep, view.npcSleep);
        var held = (SharedFloat)view.sleepTree!.GetVariable("currActiveHoldTime")!;
        Assert.Equal(runs ? 3f : 0f, held.Value);
        // a switch forgets the target; a tree left running keeps it
        Assert.Equal(runs ? new EntityRef(9, 1, EntityTypes.Qtn_GameUnitBase) : EntityRef.None, view.attackTargetRef.GetValue());
        Assert.Equal(runs ? new Vector2(3, 4) : Vector2.Zero, view.attackTargetPos.GetValue());
    }

    // a battle started without the boot has no resource manager: the trees come from the content folder
    [Fact]
    public void WithoutTheResourceManagerTheContentFoldersTreesLetAnNpcRunItsOwnTree()
    {
        using var w = new NpcWorld(holdTrees: false);
        // Points the loader at the sample content, from which the three trees are read by name.
        NpcTrees.ContentDirectory = Path.Combine(SampleWorld.Root, "content");
        NpcCommonEntity* npc = w.Npc(radius: (FP)4);
        w.Update();
        w.Update();
        QtnNpcCommon view = w.View<QtnNpcCommon>(npc->EntityRef);
        Assert.NotNull(view.checkHomeFinish);
        Assert.NotNull(view.sleepTree!.GetVariable("Sleep"));
        Assert.NotNull(view.sleepTree.GetVariable("currActiveHoldTime"));
        Assert.True(view.oriTree!.Enabled);
        Assert.False(view.npcSleep);
        // Confirms that the resource manager took no part, so the trees found above came from the
        // folder.
        Assert.False(Client.Boot.Resources.ResourceManager.IsInitialized);
        // The return-home tree, the sleep tree and the NPC's own tree.
        Assert.Equal(3, view.GetComponentsInChildren<BehaviorTree>(true).Count);
    }

    [Fact]
    public void TreesThatArriveAfterTheNpcLeftOrAnotherTookItsViewAreDroppedAndNeverRun()
    {
        using var w = new NpcWorld();
        // Both NPCs use tree 1, so a late answer has the same name as a current one, and the view
        // has to tell them apart by the entity it was asked for.
        NpcCommonEntity* first = w.Npc(radius: (FP)4, bt: 1);
        w.Update();
        QtnNpcCommon view = w.View<QtnNpcCommon>(first->EntityRef);
        Assert.Equal(3, w.Requests.Count);

        // the NPC ends before any of its trees came; a second NPC takes the pooled view
        w.Kill(first->EntityRef);
        NpcCommonEntity* second = w.Npc(radius: (FP)4, bt: 1);
        w.Update();
        Assert.Same(view, w.View<QtnNpcCommon>(second->EntityRef));
        // Three unanswered requests of the first NPC and three new ones of the second.
        Assert.Equal(6, w.Requests.Count);

        // the first NPC's answers arrive late, then the second's
        GameObject own = ContentTree("NpcBT1");
        foreach (string name in new[] { "CommonNPC", "NpcBTSleep", "NpcBT1" })
        {
            // A count of 1 answers the oldest request of the name, which is the first NPC's; the
            // second NPC's stays in the list.
            w.Release(name, name == "NpcBT1" ? own : ContentTree(name), count: 1);
        }
        Assert.Equal(3, view.DroppedTrees);
        Assert.Null(view.btObject);
        Assert.Null(view.commonBtObj);
        Assert.Empty(view.GetComponentsInChildren<BehaviorTree>(true));

        foreach (string name in new[] { "CommonNPC", "NpcBTSleep", "NpcBT1" })
        {
            w.Release(name, name == "NpcBT1" ? own : ContentTree(name));
        }
        w.Update();
        // Still 3: the second NPC's own answers were accepted.
        Assert.Equal(3, view.DroppedTrees);
        Assert.Equal(3, view.GetComponentsInChildren<BehaviorTree>(true).Count);
        Assert.True(view.oriTree!.Enabled);

        // the second NPC goes too: its trees go with it, and one that still comes is dropped
        w.Requests.Clear();
        EntityRef gone = second->EntityRef;
        w.Kill(gone);
        Assert.Null(view.oriTree);
        // Tree objects may still hang under the view if they are destroyed or inactive; what must
        // not remain is a live one.
        Assert.DoesNotContain(view.GetComponentsInChildren<BehaviorTree>(true), t => !t.IsDestroyed && t.GameObject.ActiveSelf);
        // Calls the callback by hand with the reference of the NPC that has gone, as a very late
        // answer would.
        view.OnGetAiBT(own, 2, gone);
        Assert.Null(view.btObject);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ABossRaisesItsBossBarWithItsReference(bool boss, int raised)
    {
        using var w = new NpcWorld();
        var seen = new List<EntityRef>();
        // The delegate is kept in a variable so that the same one can be removed in the finally
        // block; the dispatcher is static and would otherwise go on calling this listener in later
        // tests.
        LocalEventHandler<EntityRef> listener = seen.Add;
        EventDispatcher.AddListener(BusKeys.EV_AdvDrawBossHp, listener);
        try
        {
            NpcCommonEntity* npc = w.Npc(boss: boss);
            // The event comes from binding the view, so the listener has to be in place before
            // this update.
            w.Update();
            Assert.Equal(Enumerable.Repeat(npc->EntityRef, raised), seen);
        }
        finally
        {
            EventDispatcher.RemoveListener(BusKeys.EV_AdvDrawBossHp, listener);
        }
    }

    [Fact]
    public void AFallenNpcShowsTheFallenPoseAndForgetsItsTree()
    {
        using var w = new NpcWorld();
        NpcCommonEntity* npc = w.Npc();
        w.Update();
        w.Release("NpcBT1", ContentTree("NpcBT1"));
        QtnNpcCommon view = w.View<QtnNpcCommon>(npc->EntityRef);
        // Taken before the kill, because the view cannot be looked up by the reference once the
        // entity is unbound.
        Animator a = view.GetComponentInChildren<Animator>()!;

        w.Kill(npc->EntityRef);

        Assert.Equal((false, false, true, 0f), (a.GetBool("CommonAttack"), a.GetBool("Frozen"), a.GetBool("Dead"), a.GetFloat("Speed")));
        Assert.Equal(-1, view.btsn);
        Assert.Null(view.btObject);
    }

    /// <summary>
    /// The parts that vary are x, z, the facing and the team; the height y is left out. Positions
    /// are multiplied by 65536, so 1 gives 65536 and −0.5 gives −32768. The facing is 90° minus the
    /// yaw, in radians: yaw 90° gives 0, and yaw 0° gives π/2, which is 102943 in raw form. The
    /// last part is 0 for a friend and −100 otherwise.
    /// </summary>
    [Theory]
    // position, facing (degrees about the vertical from +z), friend, descriptor
    [InlineData(1f, 2f, 3f, 90f, false, "1001,65536,196608,0,1001,-100")]
    [InlineData(1f, 2f, 3f, 90f, true, "1001,65536,196608,0,1001,0")]
    [InlineData(-0.5f, 0f, 2f, 0f, false, "1001,-32768,131072,102943,1001,-100")]
    public void AMarkerDescribesItsSpawnInRawFixedPoint(float x, float y, float z, float yaw, bool friend, string expected)
    {
        using var w = new NpcWorld();
        var go = new GameObject("marker");
        QtnNpcGener marker = go.AddComponent<QtnNpcGener>();
        marker.isFriend = friend;
        go.Transform.Position = new Vector3(x, y, z);
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);

        // The marker's object is inactive by now, yet GetNpcStr can still read its position and
        // rotation.
        Assert.False(go.ActiveSelf);
        Assert.Equal(expected, marker.GetNpcStr());
        Assert.Equal(expected, marker.npcStr);
    }

    [Theory]
    // animation ids in turn, the state the story character's controller is in after each
    [InlineData(new[] { 1 }, "Walk")]
    [InlineData(new[] { 999 }, "SpecialSkill")]
    [InlineData(new[] { 1, 0 }, "Cast")]
    [InlineData(new[] { 1, 3 }, "Cast")]
    [InlineData(new[] { 999, 999 }, "SpecialSkill")]
    public void AStoryCharacterPlaysWalkItsSkillOrIdleByIdAndIgnoresARepeat(int[] ids, string state)
    {
        // The world is needed even though no entity is bound: its constructor registers the
        // templates that the next line loads.
        using var w = new NpcWorld();
        GameObject story = ViewTemplateStore.Load(NpcModels.StoryNpc)!.Instantiate();
        QTNStoryNpc npc = story.GetComponent<QTNStoryNpc>()!;
        foreach (int id in ids)
        {
            // The second argument names the state that id 999 plays; id 1 walks, and the other ids
            // tried here, 0 and 3, fall to "Cast".
            npc.PlayAnimation(id, "SpecialSkill");
        }
        w.Update();

        Assert.Equal(ids[^1], npc.CurrentAnimationId);
        // The controller's own record and the animator's real state are both checked, since the
        // first could change without the second following.
        Assert.Equal(state, npc.characterController!.currAnimation);
        Assert.Equal(state, npc.characterController.animationController!.GetCurrentStateInfo(0).ShortName);
    }
}
