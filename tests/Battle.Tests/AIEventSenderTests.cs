/*
 * Checks when AI event senders raise their events, whom they reach and what argument arrives.
 * SenderRig starts a gem battle and gives each performer one listening tree per event name. A test
 * then puts a sender on a unit, calls Run to step frames, and reads Heard and LastArgument. Since
 * trees and the current frame are reached through static state, a rig has to be disposed before
 * the next one starts. The remaining classes need no rig: they check the countdown alone, the
 * choice of senders by game type and level, and a whole lane battle.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Battle.AI;
using Client.Battle.AI.Perform;
using Client.Battle.AI.Senders;
using Client.Battle.AI.Variables;
using Client.Battle.Session;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Tasks;
using Engine.BehaviorTrees.Variables;
using Engine.Core;
using Engine.Hosting;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Action = System.Action;

namespace Battle.Tests;

/// <summary>
/// A gem battle whose heroes have performers without trees, so nobody moves, each with an ear for every tree
/// event; senders sit on the stand-in views, which follow the entities of the current frame.
/// </summary>
internal sealed unsafe class SenderRig : IDisposable
{
    /// <summary>
    /// Both dictionaries share the same keys: the listening task, and the variable that task stores
    /// its argument in. Seats without a performer have no entry in either.
    /// </summary>
    readonly Dictionary<(int Seat, BTEventName Name), HasReceivedEvent> _ears = new();
    readonly Dictionary<(int Seat, BTEventName Name), SharedObject> _args = new();

    public SenderRig(params int[] seatsWithoutPerformer)
    {
        // The battle has to exist before anything below, as Frame reads the manager's current
        // frame.
        Bots = new BotWorld();
        BotAI.BeginBattle();
        var heroes = Frame.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            Qtn_GameUnitBase* h = heroes.Current;
            // Only the entity reference is kept, not the pointer. Hero looks the unit up again in
            // whatever frame is current by then.
            Seats[h->SeatInfo.seat] = (h->EntityRef, h->TeamInfo.teamID);
        }
        foreach ((int seat, (EntityRef entity, int team)) in Seats)
        {
            // The seat stays in Seats although it gets no performer and no ears, so a test can
            // still place its hero, and Count gives 0 for it.
            if (Array.IndexOf(seatsWithoutPerformer, seat) >= 0) continue;
            QTNAIPerform perform = new GameObject("AI " + seat).AddComponent<QTNAIPerform>();
            perform.Init(new BotUnit(seat, entity, team), 5, GameType.Gem);
            perform.Init();
            var ears = new GameObject("ears " + seat);
            ears.Transform.SetParent(perform.Transform, false);
            var trees = new List<BehaviorTree>();
            foreach (BTEventName name in Enum.GetValues<BTEventName>())
            {
                var stored = new SharedObject();
                // EventName is matched as text, so the enum member's own name is used.
                // StoredValue1 is where Run later finds what was sent with the event.
                var heard = new HasReceivedEvent { EventName = name.ToString(), StoredValue1 = stored };
                var holder = new GameObject(name.ToString());
                holder.Transform.SetParent(ears.Transform, false);
                BehaviorTree tree = holder.AddComponent<BehaviorTree>();
                tree.Root = heard;
                tree.EnableBehavior();
                trees.Add(tree);
                _ears[(seat, name)] = heard;
                _args[(seat, name)] = stored;
            }
            // the ears listen without being ticked: each step asks them what arrived
            ears.SetActive(false);
            // With the holder inactive no tree starts its task, so OnStart is called by hand here
            // and OnUpdate by hand in Run.
            foreach (HasReceivedEvent heard in _ears.Where(e => e.Key.Seat == seat).Select(e => e.Value)) heard.OnStart();
            // The ears take the place of the performer's trees. The lane test reaches a real bot
            // through the same list, by adding its ear to it.
            perform.allBts = trees;
        }
    }

    public BotWorld Bots { get; }

    /// <summary>
    /// Read anew at every use, because stepping moves the battle on to other frames. A pointer
    /// taken from it should not be kept across a step.
    /// </summary>
    public Frame Frame => QtnGameMgr.CurrentFrame!;

    /// <summary>
    /// Sorted by seat: First finds the lowest matching seat, and the arrays the tests compare come
    /// out in the same order on both sides.
    /// </summary>
    public SortedDictionary<int, (EntityRef Entity, int Team)> Seats { get; } = new();

    /// <summary>How often each seat heard each event, and the argument it last heard.</summary>
    public Dictionary<(int Seat, BTEventName Name), int> Heard { get; } = new();

    /// <summary>
    /// Holds a key only once that seat has heard that event, so indexing it for an event not heard
    /// throws. The value is the sent object itself, not a copy, and changes if the sender writes to
    /// it again.
    /// </summary>
    public Dictionary<(int Seat, BTEventName Name), object?> LastArgument { get; } = new();

    public int Count(int seat, BTEventName name) => Heard.GetValueOrDefault((seat, name));

    public int[] SeatsThatHeard(BTEventName name) => Seats.Keys.Where(s => Count(s, name) > 0).ToArray();

    /// <summary>
    /// A pointer into the current frame, so writes through it change the running battle directly.
    /// Fetch it again in each frame's action.
    /// </summary>
    public Qtn_GameUnitBase* Hero(int seat) => Frame.GetQtn_GameUnitBase(Seats[seat].Entity);

    public int TeamOf(int seat) => Seats[seat].Team;

    /// <summary>
    /// Moves the hero in the simulation's plane, where the second coordinate is the world's z.
    /// </summary>
    public void Put(int seat, float x, float y) => Hero(seat)->Transform2D.Position = At(x, y);

    public static FPVector2 At(float x, float y) => new(FP.FromFloat_UNSAFE(x), FP.FromFloat_UNSAFE(y));

    /// <summary>A sender of the seat's unit on its stand-in view.</summary>
    public T Sender<T>(int seat, params BTEventName[] names)
        where T : AIEventSender, new() => SenderOn<T>(Seats[seat].Entity, names);

    /// <summary>
    /// The entity and the event names are set after AddComponent, so they are not there yet while
    /// the component wakes. With no names given the list is empty, not null.
    /// </summary>
    public T SenderOn<T>(EntityRef entity, params BTEventName[] names)
        where T : AIEventSender, new()
    {
        var holder = new GameObject("sender " + typeof(T).Name);
        holder.Transform.SetParent(AIEntityViews.Get(entity), false);
        T sender = holder.AddComponent<T>();
        sender.entityRef = entity;
        sender.eventNames = new List<BTEventName>(names);
        return sender;
    }

    /// <summary>Runs frames for <paramref name="seconds"/>, calling <paramref name="everyFrame"/> before each, and notes what every ear heard.</summary>
    public void Run(double seconds, Action? everyFrame = null)
    {
        // The billionth of a second taken off absorbs rounding in the summed clock: a wait of 0.6
        // counts as done at 0.59999999999999 and does not cost an extra frame, which could let in
        // one more check.
        double end = Bots.World.Host.Clock.Now + seconds - 1e-9;
        while (Bots.World.Host.Clock.Now < end)
        {
            // The action runs before the step, so the senders check the state it has just written.
            everyFrame?.Invoke();
            Bots.World.Host.Step();
            foreach (((int Seat, BTEventName Name) key, HasReceivedEvent heard) in _ears)
            {
                // Every ear is polled once a frame, so the count is of frames with a hearing: two
                // calls of one event to one seat within a frame count as one.
                if (heard.OnUpdate() != TaskStatus.Success) continue;
                Heard[key] = Heard.GetValueOrDefault(key) + 1;
                LastArgument[key] = _args[key].Value;
            }
        }
    }

    /// <summary>
    /// Clears only the notes. The ears go on listening and the senders' countdowns are not
    /// restarted.
    /// </summary>
    public void Forget()
    {
        Heard.Clear();
        LastArgument.Clear();
    }

    public void Dispose() => Bots.Dispose();
}

public sealed class AIEventSenderTimingTests
{
    /// <summary>
    /// Never lets an event out, as its check returns false. It only notes the step number the test
    /// wrote just before, which shows when the countdown ran out.
    /// </summary>
    sealed class CountingSender : AIEventSender
    {
        public readonly List<int> CheckedAtStep = new();
        public int Step;

        public override bool CheckSend()
        {
            CheckedAtStep.Add(Step);
            return false;
        }
    }

    /// <summary>
    /// The period is half a second. At 0.02 a step, 24 steps leave 0.02, still above a hundredth,
    /// and the 25th checks; at 0.125 three steps leave 0.125 and the fourth checks.
    /// </summary>
    [Theory]
    // fixed step, steps from one check to the next
    [InlineData(0.02f, 25)]
    [InlineData(0.125f, 4)]
    // 0.5 − 5 × 0.099 leaves 0.005: a countdown that waited for 0 would need a sixth step
    [InlineData(0.099f, 5)]
    public void ASenderChecksOncePerPeriodInFixedStepsWhenItsCountdownReachesAHundredth(float fixedStep, int stepsPerCheck)
    {
        // Frame and fixed step are given the same length, so that one host step stands for one
        // fixed step and the loop's index can be compared with the countdown.
        using var host = new HeadlessHost(frameSeconds: fixedStep);
        Engine.Timing.Time.FixedDeltaTime = fixedStep;
        var view = new GameObject("view");
        var holder = new GameObject("sender");
        holder.Transform.SetParent(view.Transform, false);
        // Set off the origin on purpose: the zero asserted after AddComponent then shows that the
        // sender moves itself onto its view.
        holder.Transform.LocalPosition = new Vector3(3, 1, 2);
        CountingSender sender = holder.AddComponent<CountingSender>();
        Assert.Equal(Vector3.Zero, holder.Transform.LocalPosition);
        for (int i = 1; i <= stepsPerCheck * 3; i++)
        {
            sender.Step = i;
            host.Step();
        }
        // Three periods are compared, not one, to show that the countdown starts again in full:
        // with 0.099 the checks fall at steps 5, 10 and 15.
        Assert.Equal(new[] { stepsPerCheck, 2 * stepsPerCheck, 3 * stepsPerCheck }, sender.CheckedAtStep);
    }
}

/// <summary>
/// xunit runs the tests of one collection one after another, which these need because each rig
/// works on the one static current battle.
/// </summary>
[Collection("Bots")]
public sealed unsafe class AIEventSenderTests
{
    /// <summary>A sender of each kind set so that its condition holds for seat 0, with the seat that should hear it.</summary>
    public static IEnumerable<object[]> EverySender() => new[]
    {
        new object[] { nameof(AIEventSender_HeathMe) },
        new object[] { nameof(AIEventSender_OnDamage) },
        new object[] { nameof(AIEventSender_OnDamageTeam) },
        new object[] { nameof(AIEventSender_KillMe) },
        new object[] { nameof(AIEventSender_Dying) },
        new object[] { nameof(AIEventSender_Player) },
        new object[] { nameof(AIEventSender_MainTurrentCanDestroy) },
        new object[] { nameof(AIEventSender_GemTarget) },
        new object[] { nameof(AIEventSender_GemHelp) },
    };

    /// <summary>
    /// Gives the lowest seat of the team. The default of -1 matches no seat and so leaves nobody
    /// out; First throws when the team has no other member.
    /// </summary>
    static int FirstOfTeam(SenderRig rig, int team, int except = -1) => rig.Seats.First(s => s.Value.Team == team && s.Key != except).Key;

    static int FirstEnemy(SenderRig rig, int seat) => rig.Seats.First(s => s.Value.Team != rig.TeamOf(seat)).Key;

    static void GiveGems(SenderRig rig, int seat, int own, int team)
    {
        // Keeps the books balanced: the team's total goes to the fight info, own to the seat, and
        // the rest to its first teammate, so own 2 of 5 gives the mate 3. The third hero's count
        // is left alone. own must not exceed team, since the difference is cast to a byte and
        // would wrap.
        Frame f = rig.Frame;
        var infos = f.GetAllGemGameFightInfos(false);
        Assert.True(infos.Next(), "the gem battle keeps its fight info");
        if (rig.TeamOf(seat) == 0) infos.Current->Fields.team0_Gem = (byte)team;
        else infos.Current->Fields.team1_Gem = (byte)team;
        rig.Hero(seat)->MeansCom.gem = (byte)own;
        int mate = FirstOfTeam(rig, rig.TeamOf(seat), except: seat);
        rig.Hero(mate)->MeansCom.gem = (byte)(team - own);
    }

    static void SetHpRate(SenderRig rig, int seat, float rate)
    {
        // The rate is a share of the unit's own maximum, so 0.4 falls under a sender's hpRate of
        // 0.5 whatever hero sits there.
        HPInfo* hp = &rig.Hero(seat)->HPInfo;
        hp->hp = FP.FromFloat_UNSAFE(hp->maxHp.AsFloat * rate);
    }

    /// <summary>Seat 0's unit in the state each sender waits for; returns the frame action that keeps it there.</summary>
    static Action? MakeItHold(SenderRig rig, string kind, BTEventName name)
    {
        const int me = 0;
        int mate = FirstOfTeam(rig, rig.TeamOf(me), except: me);
        int enemy = FirstEnemy(rig, me);
        // One layout serves all the kinds: the mate at 10 stands inside the damage call's ring of
        // 5 to 25, and the enemy at 5 is within the limit of 50 set below. Nobody moves, so
        // placing them once is enough.
        rig.Put(me, 0, 0);
        rig.Put(mate, 10, 0);
        rig.Put(enemy, 0, 5);
        // A kind whose condition stays true by itself returns null. The others return an action,
        // because damage must be fresh and the life sign and the gems are written again before
        // each frame.
        switch (kind)
        {
            case nameof(AIEventSender_HeathMe):
                // A rate of 1 lets a unit at full health count as hurt enough, so no damage is
                // needed.
                rig.Sender<AIEventSender_HeathMe>(me, name).hpRate = 1f;
                return null;
            case nameof(AIEventSender_OnDamage):
                rig.Sender<AIEventSender_OnDamage>(me, name);
                // The sender answers to health going down, not to low health, so a hundredth is
                // taken off before every frame.
                return () => rig.Hero(me)->HPInfo.hp -= FP._0_01;
            case nameof(AIEventSender_OnDamageTeam):
                rig.Sender<AIEventSender_OnDamageTeam>(me, name);
                return () => rig.Hero(me)->HPInfo.hp -= FP._0_01;
            case nameof(AIEventSender_KillMe):
                AIEventSender_KillMe kill = rig.Sender<AIEventSender_KillMe>(me, name);
                kill.hpRate = 1f;
                kill.distanceLimit = 50f;
                return null;
            case nameof(AIEventSender_Dying):
                rig.Sender<AIEventSender_Dying>(me, name);
                return () => rig.Hero(me)->HPInfo.sign = LifeSigns.Dying;
            case nameof(AIEventSender_Player):
                rig.Sender<AIEventSender_Player>(me, name);
                return null;
            case nameof(AIEventSender_MainTurrentCanDestroy):
                rig.Sender<AIEventSender_MainTurrentCanDestroy>(me, name);
                return null;
            case nameof(AIEventSender_GemTarget):
                rig.Sender<AIEventSender_GemTarget>(me, name);
                return () => GiveGems(rig, me, 3, 5);
            default:
                // The default stands for the gem help kind alone. A kind added to EverySender
                // without a case of its own would end up here and be tested as this sender.
                rig.Sender<AIEventSender_GemHelp>(me, name).hpRate = 1f;
                return () => GiveGems(rig, me, 3, 5);
        }
    }

    [Theory]
    [MemberData(nameof(EverySender))]
    public void EverySenderRaisesWhileItsUnitLivesAndNothingOnceItIsDead(string kind)
    {
        using var rig = new SenderRig();
        const BTEventName name = BTEventName.EV_MoveToPosition;
        Action? hold = MakeItHold(rig, kind, name);
        // At a half-second period, 1.1 seconds leaves room for two checks.
        rig.Run(1.1, hold);
        // The seats are summed because the kinds call different ones: a dying unit its mates, a
        // gem carrier its whole team, a kill call the enemies.
        Assert.True(rig.Seats.Keys.Sum(s => rig.Count(s, name)) > 0, kind + " raised nothing while its condition held");

        rig.Forget();
        rig.Run(1.1, () =>
        {
            // The condition is kept up after death too, so only the life sign can silence the
            // sender. The order matters: the dying kind's action writes Dying, which Died must
            // then overwrite.
            hold?.Invoke();
            rig.Hero(0)->HPInfo.sign = LifeSigns.Died;
        });
        Assert.Empty(rig.SeatsThatHeard(name));
    }

    [Fact]
    public void ADyingUnitCallsItsTeammatesToWhereItLiesNow()
    {
        using var rig = new SenderRig();
        AIEventSender_Dying dying = rig.Sender<AIEventSender_Dying>(0, BTEventName.EV_Dying);
        rig.Put(0, 4, 6);
        // A first run with the unit alive, long enough for one check, shows that the call comes
        // from the dying and not from the sender's mere presence.
        rig.Run(0.6);
        Assert.Empty(rig.SeatsThatHeard(BTEventName.EV_Dying));

        rig.Run(0.6, () => rig.Hero(0)->HPInfo.sign = LifeSigns.Dying);
        // The dying unit is left out of its own call, unlike the gem carrier, whose call also
        // reaches itself.
        int[] mates = rig.Seats.Where(s => s.Value.Team == rig.TeamOf(0) && s.Key != 0).Select(s => s.Key).ToArray();
        Assert.Equal(mates, rig.SeatsThatHeard(BTEventName.EV_Dying));
        var info = Assert.IsType<EV_EntityInfo>(rig.LastArgument[(mates[0], BTEventName.EV_Dying)]);
        Assert.Equal(rig.Seats[0].Entity, info.entityRef);
        // the ground point is world (x, z): the height of the view must not stand in for z
        Assert.Equal(new Vector2(4, 6), info.position);

        rig.Forget();
        rig.Run(0.6, () =>
        {
            rig.Hero(0)->HPInfo.sign = LifeSigns.Dying;
            rig.Put(0, -3, 2);
        });
        var later = Assert.IsType<EV_EntityInfo>(rig.LastArgument[(mates[0], BTEventName.EV_Dying)]);
        // The sender keeps one argument object and rewrites it, so info now shows the second place
        // too. That is why the first position had to be asserted before the second run.
        Assert.Same(info, later);
        Assert.Equal(new Vector2(-3, 2), later.position);
        Assert.Same(dying.data, later);
    }

    [Theory]
    // the zone reaches this far beyond the unit (the test needs more than the range plus one)
    [InlineData(8.6f, true)]
    [InlineData(8.4f, false)]
    public void InShowdownADyingUnitCallsOnlyFromInsideTheZoneWithRoomToSpare(float zoneBeyondUnit, bool heard)
    {
        using var rig = new SenderRig();
        rig.Sender<AIEventSender_Dying>(0, BTEventName.EV_Dying);
        // The battle is still the gem one; it is this component's presence that brings the zone
        // into the sender's condition.
        ShowdownManager zone = new GameObject("zone").AddComponent<ShowdownManager>();
        zone.aireSize = 0f;
        // The unit at (6, 8) is 10 from the centre, as 36 + 64 = 100. The radius becomes 18.6 or
        // 18.4, which leaves it exactly zoneBeyondUnit from the edge.
        zone.mapRadius = 10f + zoneBeyondUnit;
        rig.Run(0.6, () =>
        {
            rig.Put(0, 6, 8);
            rig.Hero(0)->HPInfo.sign = LifeSigns.Dying;
            // Written before every frame, so that each starts with the zone at index 0 and the
            // radius set above stays the one that counts.
            zone.currentAirIndex = 0f;
        });
        Assert.Equal(heard, rig.SeatsThatHeard(BTEventName.EV_Dying).Length > 0);
    }

    [Theory]
    // own gems with five for the team: half of five is two
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void AGemCarrierCallsItsWholeTeamOnlyWhenItHoldsHalfTheTeamsGems(int own, bool calls)
    {
        using var rig = new SenderRig();
        AIEventSender_GemHelp help = rig.Sender<AIEventSender_GemHelp>(0, BTEventName.EV_HelpMe);
        // The health used below is 0.4 of the maximum, under this limit, so in the first run the
        // gems alone decide.
        help.hpRate = 0.5f;
        rig.Run(0.6, () =>
        {
            GiveGems(rig, 0, own, 5);
            SetHpRate(rig, 0, 0.4f);
        });
        int[] team = rig.Seats.Where(s => s.Value.Team == rig.TeamOf(0)).Select(s => s.Key).ToArray();
        Assert.Equal(calls ? team : Array.Empty<int>(), rig.SeatsThatHeard(BTEventName.EV_HelpMe));

        // healthy again: no call whatever it carries
        rig.Forget();
        rig.Run(0.6, () =>
        {
            // All five gems are now on the caller, far over the half, so the only thing that can
            // stop the call is its health of 0.9.
            GiveGems(rig, 0, 5, 5);
            SetHpRate(rig, 0, 0.9f);
        });
        Assert.Empty(rig.SeatsThatHeard(BTEventName.EV_HelpMe));
    }

    [Fact]
    public void AHurtUnitCallsTheTeammatesInItsRingAndNoneStandingCloserOrFarther()
    {
        using var rig = new SenderRig(seatsWithoutPerformer: 5);
        int me = FirstOfTeam(rig, 0);
        int[] mates = rig.Seats.Where(s => s.Value.Team == 0 && s.Key != me).Select(s => s.Key).ToArray();
        Assert.True(mates.Length >= 2, "the gem battle has three a side");
        rig.Sender<AIEventSender_OnDamageTeam>(me, BTEventName.EV_AttackMe);
        // The first pair stands on the ring's two edges, which both count; the second stands a
        // hundredth outside each, too close and too far.
        float[][] rings = { new[] { 5f, 25f }, new[] { 4.99f, 25.01f } };
        foreach (float[] distances in rings)
        {
            rig.Forget();
            rig.Run(0.6, () =>
            {
                rig.Put(me, 0, 0);
                rig.Put(mates[0], distances[0], 0);
                rig.Put(mates[1], 0, distances[1]);
                rig.Hero(me)->HPInfo.hp -= FP._0_01;
            });
            bool inside = distances[0] == 5f;
            Assert.Equal(inside ? mates : Array.Empty<int>(), rig.SeatsThatHeard(BTEventName.EV_AttackMe));
        }

        // no hurt within the hold window: no call
        rig.Forget();
        rig.Run(0.6, () =>
        {
            // Both mates stand well inside the ring, so distance cannot be what keeps them from
            // being called.
            rig.Put(mates[0], 10, 0);
            rig.Put(mates[1], 0, 10);
        });
        Assert.Empty(rig.SeatsThatHeard(BTEventName.EV_AttackMe));
    }

    static Qtn_DotaTurrent* Turret(SenderRig rig, int team, FPVector2 at, bool invincible)
    {
        // The turret is made in the current frame, at full health and with a reach of 6, which the
        // flee test's distances build on. Callers take the EntityRef from the returned pointer at
        // once and keep only that.
        Qtn_DotaTurrent* t = rig.Frame.CreateQtn_DotaTurrent();
        t->TeamInfo.teamID = (short)team;
        t->Transform2D.Position = at;
        t->HPInfo.hp = t->HPInfo.maxHp = FP._1 * 1000;
        t->CommonAtkCom.attackRange = FP._1 * 6;
        t->AntiCheatCom.Invincible = invincible;
        return t;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ADestroyableTurretWithNoLimitTellsEveryEnemyHeroOnTheMapAndAHeroWithoutPerformerIsSkipped(bool invincible, bool heard)
    {
        using var rig = new SenderRig(seatsWithoutPerformer: 5);
        // The heroes to be told are those of seat 5's team, so that the one without a performer is
        // among them and has to be passed over without stopping the rest.
        int enemyTeam = rig.TeamOf(5);
        int turretTeam = rig.Seats.Values.First(s => s.Team != enemyTeam).Team;
        EntityRef turret = Turret(rig, turretTeam, SenderRig.At(0, 0), invincible)->EntityRef;
        AIEventSender_MainTurrentCanDestroy sender = rig.SenderOn<AIEventSender_MainTurrentCanDestroy>(turret, BTEventName.EV_ForceDestroyMainTurrent);
        // Makes the sender ask whether the turret can be destroyed, so that the invincible case
        // stays silent.
        sender.needCanDestroy = true;
        Assert.Equal(-1f, sender.distanceLimit);
        int i = 0;
        // The heroes are spread 60 apart, with six of them out to x = 300, so that a hidden range
        // limit would leave some unheard.
        foreach (int seat in rig.Seats.Keys) rig.Put(seat, 60 * i++, 40);
        rig.Run(1.1);
        int[] enemies = rig.Seats.Where(s => s.Value.Team == enemyTeam && s.Key != 5).Select(s => s.Key).ToArray();
        Assert.Equal(heard ? enemies : Array.Empty<int>(), rig.SeatsThatHeard(BTEventName.EV_ForceDestroyMainTurrent));
        Assert.Equal(heard, sender.send);
    }

    [Theory]
    // enemy soldiers under the turret, whether the enemy heroes are warned
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void AHealthyTurretWarnsTheEnemyHeroesWithinItsReachAndFiveWhenTooFewSoldiersStandUnderIt(int soldiers, bool warns)
    {
        using var rig = new SenderRig();
        // An enemy of team 0's first hero, so the heroes to be warned are not team 0, and the
        // turret goes to team 0.
        int hero = FirstEnemy(rig, FirstOfTeam(rig, 0));
        int heroTeam = rig.TeamOf(hero);
        int turretTeam = heroTeam == 0 ? 1 : 0;
        EntityRef turret = Turret(rig, turretTeam, SenderRig.At(0, 0), invincible: false)->EntityRef;
        AIEventSender_TurrentFleeMe flee = rig.SenderOn<AIEventSender_TurrentFleeMe>(turret, BTEventName.EV_FleeMe);
        // The turret is at full health, above this half, so its health allows the warning and the
        // number of soldiers decides.
        flee.hpRateMore = 0.5f;
        var under = new List<EntityRef>();
        for (int s = 0; s < soldiers; s++)
        {
            Qtn_DotaSoldier* soldier = rig.Frame.CreateQtn_DotaSoldier();
            soldier->TeamInfo.teamID = (short)heroTeam;
            soldier->HPInfo.hp = soldier->HPInfo.maxHp = FP._1 * 100;
            // References are kept, not pointers, as the soldiers are placed again in later frames.
            under.Add(soldier->EntityRef);
        }
        int[] enemies = rig.Seats.Where(x => x.Value.Team == heroTeam).Select(x => x.Key).ToArray();
        int[] own = rig.Seats.Where(x => x.Value.Team == turretTeam).Select(x => x.Key).ToArray();
        rig.Run(0.6, () =>
        {
            // reach 6 and 5 more: at 11 warned, beyond not
            rig.Put(enemies[0], 0, 11);
            rig.Put(enemies[1], -11, 0);
            rig.Put(enemies[2], 0, -11.05f);
            // The turret's own heroes stand right beside it, within reach, to show that only the
            // other team is warned.
            foreach (int seat in own) rig.Put(seat, 1, 1);
            // one exactly at the turret's reach still counts
            for (int s = 0; s < under.Count; s++)
            {
                Qtn_DotaSoldier* soldier = rig.Frame.GetQtn_DotaSoldier(under[s]);
                Assert.True(soldier != null, "a soldier went");
                soldier->Transform2D.Position = SenderRig.At(s == 0 ? 6 : 3, 0);
            }
        });
        Assert.Equal(warns ? new[] { enemies[0], enemies[1] } : Array.Empty<int>(), rig.SeatsThatHeard(BTEventName.EV_FleeMe));
        // This event is raised without an argument. The lookup is made only in the warned case,
        // since a seat that heard nothing has no entry.
        if (warns) Assert.Null(rig.LastArgument[(enemies[0], BTEventName.EV_FleeMe)]);
    }

    [Fact]
    public void AnEmptyEventListRaisesNothingButTheCheckStillClearsTheDamageFlag()
    {
        using var rig = new SenderRig();
        AIEventSender_OnDamage sender = rig.Sender<AIEventSender_OnDamage>(0);
        // The run of 0.2 seconds ends before the first half-second check, so the flag the damage
        // raised is still up. The next 0.4 carry the clock past 0.5 with no new damage, and that
        // check takes it down.
        rig.Run(0.2, () => rig.Hero(0)->HPInfo.hp -= FP._0_01);
        Assert.True(sender.onDamge);
        rig.Run(0.4);
        Assert.False(sender.onDamge);
        // Looks at all events and all seats, not at one name, since the sender was given none.
        Assert.Empty(rig.Heard);
    }

    [Fact]
    public void AnArgumentBuiltOnceFollowsItsUnitToTheGroundPointOfTheCurrentFrame()
    {
        using var rig = new SenderRig();
        int enemy = FirstEnemy(rig, 0);
        AIEventSender_KillMe kill = rig.Sender<AIEventSender_KillMe>(0, BTEventName.EV_KillMe);
        kill.hpRate = 1f;
        // The enemy is kept 7 away in both of the first two runs, from (2, 3) to (2, 10) and from
        // (-5, 1) to (-5, 8), and so within this limit.
        kill.distanceLimit = 8f;
        rig.Run(0.6, () =>
        {
            rig.Put(0, 2, 3);
            rig.Put(enemy, 2, 10);
        });
        var first = Assert.IsType<EV_EntityInfo>(rig.LastArgument[(enemy, BTEventName.EV_KillMe)]);
        Assert.Equal(new Vector2(2, 3), first.position);
        Assert.DoesNotContain(rig.SeatsThatHeard(BTEventName.EV_KillMe), s => rig.TeamOf(s) == rig.TeamOf(0));

        rig.Forget();
        rig.Run(0.5, () =>
        {
            rig.Put(0, -5, 1);
            rig.Put(enemy, -5, 8);
        });
        var second = Assert.IsType<EV_EntityInfo>(rig.LastArgument[(enemy, BTEventName.EV_KillMe)]);
        Assert.Same(first, second);
        Assert.Equal(new Vector2(-5, 1), second.position);

        // beyond the limit: not told
        rig.Forget();
        // Seat 0 is still at (-5, 1), so the enemy is 8.01 away, just over the limit of 8. Only
        // this enemy's count is checked, as the others were never placed.
        rig.Run(0.5, () => rig.Put(enemy, -5, 9.01f));
        Assert.Equal(0, rig.Count(enemy, BTEventName.EV_KillMe));
    }

    [Theory]
    // seat 0 is the one person; the others are bots
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void APlayersUnitTellsTheEnemiesNearItWhereItIsAndABotsUnitTellsNobody(int seat, bool tells)
    {
        using var rig = new SenderRig();
        rig.Sender<AIEventSender_Player>(seat, BTEventName.EV_PlayerPos);
        int[] enemies = rig.Seats.Where(s => s.Value.Team != rig.TeamOf(seat)).Select(s => s.Key).ToArray();
        rig.Run(0.6, () =>
        {
            // All start from the origin and the three special places are written over that, so
            // this loop must come first. From (7, 1) the first enemy is exactly 25 away and told,
            // the second 25.1 and not, and the third, left at the origin, about 7.1 and told.
            foreach (int s in rig.Seats.Keys) rig.Put(s, 0, 0);
            rig.Put(seat, 7, 1);
            rig.Put(enemies[0], 7, 26);
            rig.Put(enemies[1], 7, 26.1f);
        });
        Assert.Equal(tells ? new[] { enemies[0], enemies[2] } : Array.Empty<int>(), rig.SeatsThatHeard(BTEventName.EV_PlayerPos));
        if (tells) Assert.Equal(new Vector2(7, 1), Assert.IsType<EV_EntityInfo>(rig.LastArgument[(enemies[0], BTEventName.EV_PlayerPos)]).position);
    }

    [Fact]
    public void ASenderUnderAViewTakesTheViewsEntity()
    {
        using var rig = new SenderRig();
        var view = new GameObject("view");
        // The entity is given to the view only. The sender is never told it, so the match asserted
        // below shows that it looked upwards for it.
        view.AddComponent<Client.Battle.View.Binding.EntityPrefabRoot>().EntityRef = rig.Seats[0].Entity;
        view.Transform.Position = new Vector3(3, 1.5f, -4);
        var holder = new GameObject("sender");
        // The parent is set before the component is added, so the view is already above the sender
        // when it wakes.
        holder.Transform.SetParent(view.Transform, false);
        AIEventSender_HeathMe sender = holder.AddComponent<AIEventSender_HeathMe>();
        sender.eventNames = new List<BTEventName> { BTEventName.EV_HealthMe };
        sender.hpRate = 1f;
        rig.Run(0.6);
        Assert.Equal(rig.Seats[0].Entity, sender.entityRef);
        // Both teams hear this one, the unit itself included, so the expected list is every seat.
        Assert.Equal(rig.Seats.Keys.ToArray(), rig.SeatsThatHeard(BTEventName.EV_HealthMe));
        var info = Assert.IsType<EV_EntityInfo>(rig.LastArgument[(1, BTEventName.EV_HealthMe)]);
        // The point is the view's x and z. The height of 1.5 is unlike either, so a mix-up of the
        // axes would show.
        Assert.Equal(new Vector2(3, -4), info.position);
    }
}

/// <summary>
/// These need no battle: a headless host, a plain object as the view and the template's
/// registration are enough to see which children InitSender leaves active.
/// </summary>
public sealed class SenderSetUpTests
{
    /// <summary>
    /// Looks at direct children and their own switch only, so a child counts as shown even if
    /// something above it is hidden.
    /// </summary>
    static List<string> ShownUnder(Transform t) => t.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.Name).ToList();

    [Theory]
    [InlineData(GameType.Gem, 1, "1", 8)]
    [InlineData(GameType.Gem, 10, "10", 8)]
    // a level the template has no child for falls back to the player's senders
    [InlineData(GameType.Dota, 42, "Player", 4)]
    [InlineData(GameType.Adventure, 0, "Player", 4)]
    public void InitSenderShowsOnlyTheGameTypesChildAndUnderItTheLevelsChild(GameType type, int level, string shown, int senders)
    {
        using var host = new HeadlessHost();
        AISenderTemplate.Register(host.Runtime.Resources);
        var view = new GameObject("hero");
        view.Transform.Position = new Vector3(4, 0, 2);
        GameObject copy = QtnBTTools.InitSender(view.Transform, type, level)!;
        Assert.Same(view.Transform, copy.Transform.Parent);
        Assert.Equal(Vector3.Zero, copy.Transform.LocalPosition);
        Assert.Equal(new List<string> { type.ToString() }, ShownUnder(copy.Transform));
        // The other game types' children are still there, only switched off; the copy is not
        // trimmed.
        Assert.Equal(Enum.GetValues<GameType>().Length, copy.Transform.Children.Count());
        Transform mode = copy.Transform.Find(type.ToString())!;
        Assert.Equal(new List<string> { shown }, ShownUnder(mode));
        List<AIEventSender> awake = copy.GetComponentsInChildren<AIEventSender>();
        Assert.Equal(senders, awake.Count);
        // The countdown starts full, so a new sender waits one whole period before its first
        // check.
        Assert.All(awake, s => Assert.Equal(s.timeSpace, s.timeCounter));
        Assert.All(awake, s => Assert.NotEmpty(s.eventNames));
        // Comparing with the game type checks both ways: the gem battle has this sender with these
        // values, and no other type tested does.
        Assert.Equal(type == GameType.Gem, awake.Any(s => s is AIEventSender_GemHelp { teamGemCountMini: 5, hpRate: 0.5f }));
        Assert.Equal(type == GameType.Gem, awake.Any(s => s is AIEventSender_KillMe { hpRate: 0.3f, distanceLimit: 8f }));
    }

    [Fact]
    public void InitSenderWithoutTheTemplateOrTheGameTypesChildShowsNothingAndLogsNoError()
    {
        var lines = new List<(Kit.Logging.LogLevel Level, string Text)>();
        // The log's sink is shared by the whole process, so the previous one is kept and put back
        // in the finally block.
        Action<Kit.Logging.LogLevel, string> previous = Kit.Logging.Log.SetSink((level, text) => lines.Add((level, text)));
        try
        {
            using var host = new HeadlessHost();
            var view = new GameObject("hero");
            Assert.Null(QtnBTTools.InitSender(view.Transform, GameType.Gem, 1));
            Assert.Empty(view.Transform.Children);

            // A template with a hidden Gem child and nothing for Dota, so the second call finds
            // the template but not the game type.
            host.Runtime.Resources.AddTemplate(QtnBTTools.AISenderPrefabName, () =>
            {
                var root = new GameObject(QtnBTTools.AISenderPrefabName);
                var gem = new GameObject("Gem");
                gem.SetActive(false);
                gem.Transform.SetParent(root.Transform, false);
                return root;
            });
            // Unlike the call without a template, this returns a copy, merely one with nothing
            // shown.
            GameObject copy = QtnBTTools.InitSender(view.Transform, GameType.Dota, 1)!;
            Assert.Empty(ShownUnder(copy.Transform));
            Assert.DoesNotContain(lines, l => l.Level >= Kit.Logging.LogLevel.Warning);
        }
        finally
        {
            Kit.Logging.Log.SetSink(previous);
        }
    }
}

public sealed unsafe class LaneSenderTests
{
    [Fact]
    public void InALaneBattleEveryHeroViewCarriesTheLaneSendersAndTheBotsHearThatTheFirstTurretsCanFall()
    {
        using var played = new OfflineModeWorld("lane", localBot: false);
        // Waits until the game runs and the bots have performers, for at most 1200 frames; the
        // frame and the views read below depend on both.
        played.StepUntil(() => played.Scene.Battle.Game is not null && QtnAIReady(), 60 * 20, "the bots' performers");
        Frame f = QtnGameMgr.CurrentFrame!;

        var heroes = f.GetAllQtn_GameUnitBases(false);
        int views = 0;
        while (heroes.Next())
        {
            var view = Client.Battle.View.Binding.EntityPrefabViewUpdater.GetEntityComponent<Client.Battle.View.Units.QTNGameUnitBase>(heroes.Current->EntityRef);
            Assert.NotNull(view?.EventSenders);
            Transform lane = view!.EventSenders!.Transform.Find(nameof(GameType.Dota))!;
            Assert.True(lane.GameObject.ActiveSelf);
            Assert.True(lane.Find("1")!.GameObject.ActiveSelf);
            Assert.False(lane.Find("Player")!.GameObject.ActiveSelf);
            Assert.False(view.EventSenders.Transform.Find(nameof(GameType.Gem))!.GameObject.ActiveSelf);
            views++;
        }
        // Guards the loop above, whose checks would pass unseen if the frame held no hero.
        Assert.True(views > 0);

        // the turrets each side has open from the start are the ones the enemy's bots are told they can destroy
        var open = new List<(EntityRef Turret, int Team)>();
        var turrets = f.GetAllQtn_DotaTurrents(false);
        while (turrets.Next())
        {
            Qtn_DotaTurrent* t = turrets.Current;
            var view = Client.Battle.View.Binding.EntityPrefabViewUpdater.GetEntityComponent<Client.Battle.View.Units.QtnTurrent>(t->EntityRef)!;
            AIEventSender_MainTurrentCanDestroy canDestroy = view.GetComponentInChildren<AIEventSender_MainTurrentCanDestroy>()!;
            Assert.True(canDestroy.needCanDestroy);
            Assert.Equal(0.5f, view.GetComponentInChildren<AIEventSender_TurrentFleeMe>()!.hpRateMore);
            // A main turret and an ordinary one raise different events; Single also makes sure
            // that neither raises more than its one.
            Assert.Equal(t->Fields.isMain ? BTEventName.EV_ForceDestroyMainTurrent : BTEventName.EV_ForceDestroyTurrent, Assert.Single(canDestroy.eventNames));
            // The flag is the outcome of the sender's last check, so it must agree with the
            // turret's state: vulnerable means sent.
            Assert.Equal(!t->AntiCheatCom.Invincible, canDestroy.send);
            if (!t->AntiCheatCom.Invincible) open.Add((t->EntityRef, t->TeamInfo.teamID));
        }
        Assert.NotEmpty(open);

        // The call goes to the turret's enemies, so the bot is picked from a team that faces an
        // open turret.
        QTNAIPerform bot = QTNAIPerform.Registered().First(p => open.Any(o => o.Team != p.myTeamID));
        var ear = new GameObject("ear");
        ear.Transform.SetParent(bot.Transform, false);
        BehaviorTree tree = ear.AddComponent<BehaviorTree>();
        var heard = new HasReceivedEvent { EventName = nameof(BTEventName.EV_ForceDestroyTurrent) };
        tree.Root = heard;
        tree.EnableBehavior();
        // Set up as in SenderRig: switched off so that nothing ticks it, started by hand, and only
        // then added to the bot's trees.
        ear.SetActive(false);
        heard.OnStart();
        bot.allBts!.Add(tree);
        // The ear is added after the senders have already called, so what it hears within these 60
        // frames is a later check repeating the call.
        played.StepUntil(() => heard.OnUpdate() == TaskStatus.Success, 60, "the open turret's call");
    }

    /// <summary>
    /// Performers alone are not enough: the test reads the turrets' send flags straight away, so
    /// the battle must be past frame 40 for their senders to have checked.
    /// </summary>
    static bool QtnAIReady() => QTNAIPerform.Registered().Count > 0 && QtnGameMgr.CurrentFrame is { Number: > 40 };
}
