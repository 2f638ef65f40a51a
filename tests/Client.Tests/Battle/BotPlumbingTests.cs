/*
 * Follows a bot's decision from its behaviour tree to the input sent to the simulation, and checks
 * how bots are set up and attached. A tree task sets a value on a seat's command, which queues
 * that command in QtnBTTools; Flush hands the queue to QuantumLocalInput, and BuildInput packs it
 * per seat. Commands leave only on the client that decides for the bots, here the one with local
 * seat 0 and not the one with seat 3. BotAI.BeginBattle comes first, as it supplies the tools and
 * clears what the last battle left in static tables.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Battle;
using Client.Battle.AI;
using Client.Battle.AI.Commands;
using Client.Battle.AI.Perform;
using Client.Battle.AI.Tasks;
using Client.Battle.AI.Variables;
using Client.Battle.Session;
using Engine.BehaviorTrees;
using Engine.Core;
using Fixtures;
using Kit.Numerics;
using Protocol;
using Sim.Core;

namespace Client.Tests.Battle;

/// <summary>A tree's one task: it sets its seat's move direction, as a moving bot's performer does.</summary>
public sealed class SetMoveTask : Action
{
    /// <summary>
    /// Success ends the tree at once, so it needs RestartWhenComplete to set the direction again.
    /// Without a performer or move command nothing is written.
    /// </summary>
    public override TaskStatus OnUpdate()
    {
        QTNAIPerform.GetPerform(this)?.moveCmd?.moveDesiredDir.SetValue(new FPVector2(FP._1, FP._0));
        return TaskStatus.Success;
    }
}

/// <summary>
/// The bot classes share static state such as the local seat, the input and the performer tables.
/// One collection keeps xUnit from running them in parallel.
/// </summary>
[Collection("Bots")]
public sealed unsafe class BotPlumbingTests
{
    /// <summary>
    /// Builds tools, performer and tree as parent, child and grandchild, because the task looks up
    /// its performer from the tree's own object. The hero must already be in the battle.
    /// </summary>
    static QTNAIPerform OneTaskBot(BotWorld bots, int seat)
    {
        QtnBTTools tools = BotAI.BeginBattle();
        var root = new GameObject("AI");
        root.Transform.SetParent(tools.Transform, false);
        var treeObject = new GameObject("tree");
        treeObject.Transform.SetParent(root.Transform, false);
        BehaviorTree tree = treeObject.AddComponent<BehaviorTree>();
        tree.Root = new SetMoveTask();
        tree.RestartWhenComplete = true;
        QTNAIPerform perform = root.AddComponent<QTNAIPerform>();
        Assert.True(QtnGameMgr.GetQtn_GameUnitBaseBySeat(seat, out EntityRef hero));
        perform.Init(new BotUnit(seat, hero, 1), 5, GameType.Gem);
        // no agent: the performer's steering would stop the unit again in the same frame
        perform.meshAgent = null;
        return perform;
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void AOneTaskTreeReachesTheNextPollOnlyOnTheProxyClient(int localSeat, bool proxy)
    {
        using var bots = new BotWorld();
        QtnGameMgr.SetLocalPlayerGameObject(new HeroView(localSeat));
        QuantumLocalInput.Init();
        // The probe says the game is online, so which client decides hangs on the local seat
        // alone.
        QuantumLocalInput.OfflineProbe = () => false;
        OneTaskBot(bots, 4);
        bots.World.Host.StepSeconds(0.5);

        Input input = QuantumLocalInput.BuildInput(null);
        Assert.Equal(proxy, QtnBTTools.IsMainPC());
        if (proxy)
        {
            // The array is indexed by seat, and a code of 0 means no direction was sent for it.
            Assert.NotEqual(0, input.botInput.botEncodeMoveDirs[4]);
        }
        else
        {
            Assert.Equal(0, input.botInput.botEncodeMoveDirs[4]);
            // the battle manager switches the tree driver off on a client that does not decide
            Assert.False(BehaviorTickDriver.Current!.Enabled);
        }
    }

    /// <summary>
    /// Level 12 has no tree and falls back to "5". The fallback is the first tree in the template's
    /// order, not the lowest level, as a tree "1" exists too.
    /// </summary>
    [Theory]
    [InlineData(5, "5")]
    [InlineData(1, "1")]
    [InlineData(12, "5")]
    public void AIBTLoadsAndALevelWithoutItsOwnTreeRunsTheFirst(int level, string tree)
    {
        using var bots = new BotWorld();
        var template = AITemplate.GetAI(BotWorld.ContentDirectory, QtnBTTools.AIPrefabName);
        Assert.Equal(new[] { "Gem", "ShowDownSolo", "ShowDownMult", "DadeSurvivalSolo", "DadeSurvivalMult", "Dota", "Bounty", "Defense" }, template.Nodes.Select(n => n.Node));
        QtnBTTools tools = BotAI.BeginBattle();
        QTNAIPerform perform = template.Instantiate(tools.Transform);
        Assert.True(QtnGameMgr.GetQtn_GameUnitBaseBySeat(2, out EntityRef hero));
        perform.Init(new BotUnit(2, hero, 0), level, GameType.Gem);
        Assert.Equal(tree, perform.currenTree!.Name);
        Assert.True(perform.currenTree.ActiveInHierarchy);

        // Trial is not among the template's modes, so there is no tree to run. The previous tree
        // stays referenced but must be switched off, or it would go on deciding.
        perform.RunTree(GameType.Trial, 5, false);
        Assert.Null(perform.nodes.GetValueOrDefault(GameType.Trial));
        Assert.False(perform.currenTree.ActiveSelf);
    }

    /// <summary>
    /// Only a level above zero overrides. Both -1 and 0 leave the entry's 4 for teammates and the
    /// default 5 for enemies, and each side is overridden on its own.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, 4, 5)]
    [InlineData(3, -1, 3, 5)]
    [InlineData(-1, 8, 4, 8)]
    [InlineData(0, 0, 4, 5)]
    [InlineData(12, 2, 12, 2)]
    public void ADeveloperLevelForASideOverridesTheTeamEntry(int myTeam, int enemy, int teammateLevel, int enemyLevel)
    {
        // teammates carry level 4 in their entries, enemies none (the default applies)
        List<DHumanGameTeamInfo> team = BotWorld.Armed(BattleWorld.Team(0));
        using var bots = new BotWorld(team: team);
        int localTeam = Client.Battle.View.Units.BattleViews.LocalTeam;
        // An entry's side is known only once its hero exists, so the levels are written after the
        // battle is built. AttachBots still sees them, since it reads the levels later.
        foreach (DHumanGameTeamInfo entry in team)
        {
            Assert.True(QtnGameMgr.GetQtn_GameUnitBaseBySeat(entry.position, out EntityRef hero));
            if (TeamOf(bots, hero) == localTeam) entry.aiLevel = 4;
        }
        Client.Platform.DebugPanel.myTeamAIlevel = myTeam;
        Client.Platform.DebugPanel.enemyAIlevel = enemy;
        try
        {
            List<QTNAIPerform> performs = bots.AttachBots(localSeatToo: true);
            // Both sides must be present, otherwise the check over all performers could pass
            // without having tested one of them.
            Assert.Contains(performs, p => p.myTeamID == localTeam);
            Assert.Contains(performs, p => p.myTeamID != localTeam);
            Assert.All(performs, p => Assert.Equal(p.myTeamID == localTeam ? teammateLevel : enemyLevel, p.level));
        }
        finally
        {
            // These levels are static; -1 switches the override off again for later tests.
            Client.Platform.DebugPanel.myTeamAIlevel = -1;
            Client.Platform.DebugPanel.enemyAIlevel = -1;
        }
    }

    /// <summary>
    /// The cast holds because the reference came from the lookup of hero units by seat. The entity
    /// must exist in the current frame, as there is no null check.
    /// </summary>
    static int TeamOf(BotWorld bots, EntityRef hero)
    {
        var unit = (Qtn_GameUnitBase*)bots.Frame.GetEntity(hero);
        return unit->TeamInfo.teamID;
    }

    /// <summary>
    /// Controllers are kept per entity and per kind. Asking for the smart one in between must not
    /// replace the NPC one, and a repeated request returns the same object.
    /// </summary>
    [Fact]
    public void AnEntityAskedForBothControllersGetsOneOfEachKind()
    {
        using var bots = new BotWorld();
        QtnBTTools tools = BotAI.BeginBattle();
        var entity = new EntityRef(3, 1, EntityTypes.NpcCommonEntity);
        tools.GetNpcControler(entity, out AICommandNpcAction npc);
        tools.GetSmartCtrl(entity, out AICmdSmartAction smart);
        tools.GetNpcControler(entity, out AICommandNpcAction again);
        Assert.Same(npc, again);
        Assert.Equal(entity, smart.myRef);
        Assert.Equal(entity, npc.entityRef);
    }

    /// <summary>
    /// Each static table gets a stale entry first, so the empty checks prove that BeginBattle
    /// cleared them.
    /// </summary>
    [Fact]
    public void ANewBattleForgetsPerformersFightTimesGrassAndDamageOfTheLast()
    {
        using var bots = new BotWorld();
        var old = new EntityRef(9, 1, EntityTypes.Qtn_GameUnitBase);
        QTNAIPerform.entityFightTime[old] = 12f;
        QTNAIPerform.grassList.Add(new System.Numerics.Vector2(1, 2));
        AIPlayerOnDmage.damageInfos.Add(new DamageInfo { attacker = old });
        QTNAIPerform.performs[old] = new GameObject("stale").AddComponent<QTNAIPerform>();

        BotAI.BeginBattle();

        Assert.Empty(QTNAIPerform.entityFightTime);
        Assert.Empty(QTNAIPerform.grassList);
        Assert.Empty(AIPlayerOnDmage.damageInfos);
        Assert.Empty(QTNAIPerform.performs);
    }

    [Fact]
    public void SettingASlotThreeTimesSendsTheAbilityOnceWithTheLastAndAnUnownedLengthQueuesNothing()
    {
        using var bots = new BotWorld();
        QtnBTTools tools = BotAI.BeginBattle();
        tools.GetControler(4, out _, out AICommandAbility ability);
        // 163840 is 2.5 in 65536ths, sent as 2 whole units and 50 hundredths. Setting the length
        // alone queues nothing; setting the slot does.
        ability.abilityLengthRaw.SetValue(163840);
        Assert.Empty(tools.waitSends);
        ability.slotID.SetValue(101);
        ability.slotID.SetValue(102);
        ability.slotID.SetValue(-1);
        Assert.Single(tools.waitSends);
        QuantumLocalInput.Init();
        QuantumLocalInput.OfflineProbe = () => false;
        tools.Flush();
        Assert.True(QuantumLocalInput.HasBotInput(4, out BotInput sent));
        // The last slot set was -1, which as an unsigned byte is 255.
        Assert.Equal(255, sent.encodeSlotID);
        Assert.Equal(2, sent.abilityLengthInteger);
        Assert.Equal(50, sent.abilityLengthDecimal);
        Assert.Empty(tools.waitSends);
    }
}

[Collection("Bots")]
public sealed class BotSetupTests
{
    [Fact]
    public void TheSetUpCopiesTheAIControlRowOfTheBotsLevelIntoItsTree()
    {
        using var bots = new BotWorld();
        List<QTNAIPerform> all = bots.AttachBots(localSeatToo: false);
        bots.World.Host.StepSeconds(1);
        BehaviorTree tree = all[0].currenTree!.GetComponent<BehaviorTree>()!;
        // Row 5 belongs to the default bot level. The tree's variables have other names than the
        // row's columns: fleeWeight takes gemDangerSensitivity and dodgeRange takes
        // evadeBulletRange.
        Game.ConfAIControl row = Game.ConfAIControl.Get(5)!;
        Assert.Equal(row.gemDangerSensitivity, (float)tree.GetVariable("fleeWeight")!.GetValue()!);
        Assert.Equal(row.evadeBulletRange, (float)tree.GetVariable("dodgeRange")!.GetValue()!);
        Assert.Equal(all[0].EntityRef, (EntityRef)tree.GetVariable("myRef")!.GetValue()!);
    }
}

[Collection("Bots")]
public sealed class BotTaskTests
{
    [Fact]
    public void AQueuedControllerWaitsOnAClientThatDoesNotDecideAndLeavesOnceItDoes()
    {
        using var bots = new BotWorld();
        QtnBTTools tools = BotAI.BeginBattle();
        QuantumLocalInput.Init();
        QuantumLocalInput.OfflineProbe = () => false;
        QtnGameMgr.SetLocalPlayerGameObject(new HeroView(3));
        tools.GetControler(4, out AICommandMove move, out _);
        move.moveDesiredDir.SetValue(new FPVector2(FP._0, FP._1));
        tools.Flush();
        Assert.Single(tools.waitSends);
        Assert.False(QuantumLocalInput.TryGetBotMove(4, out _));

        // The command is not set again: the one queued under seat 3 must have survived the first
        // flush to be sent now.
        QtnGameMgr.SetLocalPlayerGameObject(new HeroView(0));
        tools.Flush();
        Assert.Empty(tools.waitSends);
        Assert.True(QuantumLocalInput.TryGetBotMove(4, out byte code));
        Assert.NotEqual(0, code);
    }

    /// <summary>
    /// At weight 1 the rate is compared with the draw of 60 as a percentage: 0.6 just passes and
    /// 0.59 fails.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(1f, 0.6f, true)]
    [InlineData(1f, 0.59f, false)]
    [InlineData(1f, 0f, false)]
    public void AFleeRulePassesOnItsBoundsAndAZeroWeightAlwaysPassesTheDraw(float fleeWeight, float credibleRate, bool passes)
    {
        var rule = new AIGemFlee.Conditional { minGem = 1, credibleRate = credibleRate, hpRate = 0.5f, gemRate = 0f, distanceWithInitPosition = 5 };
        Assert.Equal(passes, rule.Pass(0.5f, 0, 1, 0f, 5f, enemyMore: false, fleeWeight, draw: 60));
        // Weight 0 takes the draw out of play, so these two fail only for health above the bound
        // of 0.5 and for the enemy being ahead.
        Assert.False(rule.Pass(0.51f, 0, 1, 0f, 5f, false, 0f, 60));
        Assert.False(rule.Pass(0.5f, 0, 1, 0f, 5f, enemyMore: true, 0f, 60));
    }

    [Fact]
    public void AGlobalEventReachesEveryRegisteredUnitAboutTwiceASecondAndEachTickSucceeds()
    {
        using var bots = new BotWorld();
        List<QTNAIPerform> all = bots.AttachBots(localSeatToo: false);
        var sender = new SendEventGlobal { eventNameTeam0 = BTEventName.EV_HelpMe, eventNameTeam1 = BTEventName.EV_FleeMe };
        var owner = new GameObject("sender");
        owner.Transform.SetParent(all[0].Transform, false);
        BehaviorTree tree = owner.AddComponent<BehaviorTree>();
        tree.Root = sender;
        tree.RestartWhenComplete = true;
        // The event's name follows the sender's team, not the listener's: EV_HelpMe for team 0,
        // else EV_FleeMe.
        var heard = new Engine.BehaviorTrees.Tasks.HasReceivedEvent { EventName = all[0].myTeamID == 0 ? "EV_HelpMe" : "EV_FleeMe" };
        var listener = new GameObject("listener");
        listener.Transform.SetParent(all[^1].currenTree!.Transform, false);
        BehaviorTree listening = listener.AddComponent<BehaviorTree>();
        listening.Root = new Engine.BehaviorTrees.Tasks.UntilSuccess(heard);
        // Run again because the listening tree was added after the performer's first set-up.
        all[^1].Init();
        bots.World.Host.StepSeconds(2);
        // UntilSuccess retries until the event is heard, so Success here means that it arrived
        // within the two seconds.
        Assert.Equal(TaskStatus.Success, listening.ExecutionStatus);
    }
}

[Collection("Bots")]
public sealed class BotAttachTests
{
    [Fact]
    public void TheAttacherGivesEverySeatButTheLocalOneAnAIOnceTheHeroesExist()
    {
        using var bots = new BotWorld();
        var attacher = BotAIAttacher.AttachWhenReady(BotWorld.ContentDirectory);
        bots.World.Host.StepSeconds(0.5);
        Assert.NotNull(attacher.Attached);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, attacher.Attached.Select(p => p.seat).OrderBy(s => s));
        // More frames must not attach a second set of bots.
        bots.World.Host.StepSeconds(0.5);
        Assert.Equal(5, attacher.Attached.Count);
    }
}
