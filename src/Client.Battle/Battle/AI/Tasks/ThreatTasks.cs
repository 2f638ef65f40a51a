/*
 * Behaviour-tree checks that let a bot react to danger: a warned ability to step away from, a
 * moment to carry gems home, damage by a nearby enemy, and the nearest barrel. The tree calls
 * OnUpdate, which answers Success or Failure and passes a finding on through shared variables. The
 * first two work on the performer, and the flee check clears the warning it has answered. The
 * damage check reads a battle-wide list that PushDamgeInfo fills, and needs OnAwake to have
 * resolved its own entity and team first.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.AI.Perform;
using Client.Battle.AI.Variables;
using Client.Battle.Session;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Variables;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Modes.Gem.Config;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Client.Battle.AI.Tasks;

/// <summary>Where to step away from an enemy ability the performer was warned of.</summary>
public sealed class AICommonHasAttacker : BotConditional
{
    public SharedFloat checkRange = new() { Value = 20f };
    public SharedVector2? outFleeToPos;

    public override TaskStatus OnUpdate()
    {
        if (perform?.WarringAbility is not { } warning) return TaskStatus.Failure;
        float range = checkRange.IsNone ? 20f : checkRange.Value;
        var origin = new Vector2(warning.releaseInfo.initWorldPos.X.AsFloat, warning.releaseInfo.initWorldPos.Z.AsFloat);
        Vector2 target = AIQTNFindEntity.Plane(warning.releaseInfo.targetWorldPos);
        Vector2 me = perform.myPosition;
        Vector2 flee;
        // With no target point apart from the origin, the shot's direction is what has to be
        // dodged; otherwise the target point is.
        if (origin == target)
        {
            float d = Vector2.Distance(me, origin);
            if (d >= range + 8f) return TaskStatus.Failure;
            Vector2 shot = AIQTNFindEntity.Plane(warning.releaseInfo.shootWorldDir);
            // The first vector runs from the performer to the origin, so a shot straight at the
            // performer measures 180 degrees and only shots within 35 degrees of that go on. Angle
            // gives 0 for a zero vector, so a missing direction fails here too.
            if (Angle(origin - me, shot) <= 145f) return TaskStatus.Failure;
            // The point on the shot's line as far out as the performer; fleeing from it leads
            // sideways off the line. With origin (0,0), shot (1,0) and the performer at (10,1), p
            // is about (10.05,0) and the flee point about (9.65,7.99).
            Vector2 p = origin + shot * d;
            Vector2 away = me - p;
            flee = me + (away.LengthSquared() > 1e-10f ? Vector2.Normalize(away) : Vector2.Zero) * 7f;
        }
        else
        {
            if (Vector2.Distance(me, target) >= range) return TaskStatus.Failure;
            Vector2 away = me - target;
            // Seven units from the performer, 45 degrees off the straight way out. With the target
            // at (0,0) and the performer at (5,0), away is (1,0), Turn makes it (0.71,0.71) and
            // the flee point is about (9.95,4.95).
            flee = me + 7f * Turn(away.LengthSquared() > 1e-10f ? Vector2.Normalize(away) : Vector2.Zero, -45f);
        }
        outFleeToPos?.Value = flee;
        // Cleared only on success: one warning gives one flee point, while a warning that failed
        // the range or angle test stays and is tested again on the next update.
        perform.WarringAbility = null;
        return TaskStatus.Success;
    }

    static float Angle(Vector2 a, Vector2 b)
    {
        if (a.LengthSquared() == 0f || b.LengthSquared() == 0f) return 0f;
        // Rounding can push the dot product of two unit vectors just past 1, where Acos would give
        // NaN; the clamp prevents that.
        float cos = System.Math.Clamp(Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)), -1f, 1f);
        return System.MathF.Acos(cos) * 180f / System.MathF.PI;
    }

    /// <summary>Turns a ground direction about the vertical axis (negative turns counter-clockwise seen from above).</summary>
    public static Vector2 Turn(Vector2 v, float degrees)
    {
        float t = degrees * System.MathF.PI / 180f;
        float c = System.MathF.Cos(t), s = System.MathF.Sin(t);
        return new Vector2(v.X * c + v.Y * s, -v.X * s + v.Y * c);
    }
}

/// <summary>The gem-mode decision to run home with the gems.</summary>
public sealed class AIGemFlee : BotConditional
{
    public sealed class Conditional
    {
        public int minGem;
        public float credibleRate;
        public float hpRate;
        public int findEnemyRange;
        public int enemyCount;
        public float gemRate;
        public int distanceWithInitPosition;
        public bool ignoreEnemyMore;

        /// <summary>
        /// Every limit must hold at once. The last term turns the match's draw into a chance: with
        /// credibleRate 0.5 and weight 1, draws from 0 to 50 pass; with weight 2, only those up to
        /// 25. A weight of 0 makes the term pass for any credibleRate that is not negative.
        /// </summary>
        public bool Pass(float hp, int enemies, int gems, float rate, float distance, bool enemyMore, float fleeWeight, int draw) =>
            gems >= minGem && hp <= hpRate && enemies >= enemyCount && rate >= gemRate && distance >= distanceWithInitPosition
            && (!enemyMore || ignoreEnemyMore) && credibleRate * 100f >= draw * fleeWeight;
    }

    public SharedFloat? fleeWeight;
    public List<Conditional> conditionals = new();
    public bool limitNeedFlee;
    MapConfAsset? mapConfAsset;

    public override TaskStatus OnUpdate()
    {
        if (QtnGameMgr.isGameOver || perform is null) return TaskStatus.Failure;
        int mine = perform.GetMyTeamGemCount(false);
        int theirs = QTNAIPerform.GetTeamGemCount(perform.myTeamID == 0 ? 1 : 0, false);
        // When its team leads, a performer who alone carries the winning number of gems goes home
        // at once, without asking the rules below. The map asset is looked up once and then kept
        // in the field.
        if (theirs < mine && limitNeedFlee)
        {
            if (mapConfAsset is null) QtnGameMgr.GetCurrentMapConf(out _, out mapConfAsset);
            mapConfAsset ??= QtnBTTools.mapConfAsset;
            if (mapConfAsset is MapGemConfAsset gem && perform.GetGemCount() >= gem.winTargetGemNum.AsInt) return TaskStatus.Success;
        }
        float hp = perform.GetHpRate();
        float rate = perform.GetGemRate(true);
        int carried = perform.GetGemCount();
        float distance = Vector2.Distance(perform.GetInitPos(), perform.myPosition);
        // A tie counts as the enemy having more, so on equal gems only rules with ignoreEnemyMore
        // can pass.
        bool enemyMore = theirs >= mine;
        int draw = Draw();
        foreach (Conditional rule in conditionals)
        {
            // The enemy search runs only for rules that ask for enemies; for the others 0 already
            // meets an enemyCount of 0 or less.
            int enemies = rule.enemyCount >= 1 ? perform.GetAllEnemyCount(rule.findEnemyRange) : 0;
            if (rule.Pass(hp, enemies, carried, rate, distance, enemyMore, fleeWeight?.Value ?? 0f, draw)) return TaskStatus.Success;
        }
        return TaskStatus.Failure;
    }

    /// <summary>The first draw of a generator seeded with the match's seed: the same number for every test of one match.</summary>
    static int Draw()
    {
        int seed = QtnGameMgr.CurrentFrame?.RuntimeConfig?.Seed ?? 0;
        // the draw depends on the seed alone, so it is made once per seed rather than once per test
        DrawSlot slot = BattleContext.Get<DrawSlot>();
        // The upper bound of Next is exclusive, so the draw lies between 0 and 100. A changed seed
        // replaces the stored pair.
        if (slot.Last is not { } d || d.Seed != seed) slot.Last = d = new SeedDraw(seed, new System.Random(seed).Next(0, 101));
        return d.Value;
    }

    sealed record SeedDraw(int Seed, int Value);

    // one reference, so a reader on another thread sees a whole pair
    sealed class DrawSlot
    {
        public SeedDraw? Last;
    }
}

/// <summary>Recent damage that an enemy near the unit dealt; the memory is shared by every unit.</summary>
public sealed unsafe class AIPlayerOnDmage : Conditional
{
    /// <summary>
    /// The count above which a push first drops expired entries. It is no hard cap: entries still
    /// within the time limit stay, and the list grows past it.
    /// </summary>
    public const int infoSize = 100;
    sealed class BattleState
    {
        public readonly List<DamageInfo> damageInfos = new();
        public FP timeLimit = FP.FromRaw(10 * FP.OneRaw);
    }

    static BattleState B => BattleContext.Get<BattleState>();

    public static List<DamageInfo> damageInfos => B.damageInfos;
    public static FP timeLimit { get => B.timeLimit; set => B.timeLimit = value; }

    public SharedFloat? hatredRange;
    public SharedEntityRef? outAttacker, outOnHiter;
    public float time = 0.25f;
    /// <summary>
    /// Stays -1 until OnAwake finds a team for the entity.
    /// </summary>
    int myTeam = -1;
    EntityRef entityRef;

    public static void PushDamgeInfo(DamageInfo info)
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        FP now = f is null ? FP._0 : GameTimer.GetCurrentTime(f);
        if (damageInfos.Count > infoSize) damageInfos.RemoveAll(d => now - d.time > timeLimit);
        // The entry is stamped with the match time of the push, or 0 without a frame, and
        // appended, so the list runs from oldest to newest.
        info.time = now;
        damageInfos.Add(info);
    }

    /// <summary>Damage of an earlier battle carries that battle's match times; a new battle starts with none.</summary>
    public static void ClearBattleStatics()
    {
        damageInfos.Clear();
        timeLimit = FP.FromRaw(10 * FP.OneRaw);
    }

    public override void OnAwake()
    {
        // The limit is shared by all units, so a node may raise it but not lower it: a time of
        // 0.25 leaves the default 10, while 15 makes it 15 for the others as well.
        var t = FP.FromFloat_UNSAFE(time);
        if (t > timeLimit) timeLimit = t;
        entityRef = Owner.GetComponentInParent<QTNAIPerform>(true)?.EntityRef ?? default;
        Frame? f = QtnGameMgr.CurrentFrame;
        Entity* e = f?.GetEntity(entityRef);
        TeamInfo* team = e == null ? null : Entity.GetTeamInfo(e);
        if (team != null) myTeam = team->teamID;
    }

    public override TaskStatus OnUpdate()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        Entity* me = f?.GetEntity(entityRef);
        Transform2D* mt = me == null ? null : Entity.GetTransform2D(me);
        if (f is null || mt == null) return TaskStatus.Failure;
        FP now = GameTimer.GetCurrentTime(f);
        float range = hatredRange?.Value ?? 0f;
        foreach (DamageInfo d in damageInfos)
        {
            if (now - d.time > timeLimit) return TaskStatus.Failure;
            Entity* a = f.GetEntity(d.attacker);
            TeamInfo* team = a == null ? null : Entity.GetTeamInfo(a);
            Transform2D* at = a == null ? null : Entity.GetTransform2D(a);
            // Skips attackers that have no entity, team or position in this frame, and those of
            // the unit's own team.
            if (team == null || team->teamID == myTeam || at == null) continue;
            if (Vector2.DistanceSquared(AIQTNFindEntity.Plane(at->Position), AIQTNFindEntity.Plane(mt->Position)) > range * range) continue;
            outAttacker?.Value = d.attacker;
            outOnHiter?.Value = d.onHiter;
            return TaskStatus.Success;
        }
        return TaskStatus.Failure;
    }
}

/// <summary>The explosive barrel nearest the target object within a radius.</summary>
public sealed unsafe class AIFindTNT : Conditional
{
    public SharedTransform? targetTrans;
    public float range;
    public SharedVector2? outPos;
    /// <summary>
    /// Squared distance to the best barrel so far; null means none was in range.
    /// </summary>
    public float? currDisSqrt;

    public override TaskStatus OnUpdate()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        if (!QtnGameMgr.GameVaild || f is null) return TaskStatus.Failure;
        // the best distance belongs to this tick's search: a barrel found long ago near another spot must not
        // keep the task answering Success, nor hide a barrel that is now the nearest one
        currDisSqrt = null;
        Vector3 c = targetTrans?.Value?.Position ?? default;
        var centre = new Vector2(c.X, c.Z);
        var barrels = f.GetAllTNTs(false);
        while (barrels.Next())
        {
            Vector2 p = AIQTNFindEntity.Plane(barrels.Current->Transform2D.Position);
            float d = Vector2.DistanceSquared(p, centre);
            if (d > range * range) continue;
            // The position is written at each improvement, so the last one written is the nearest;
            // on a tie the earlier barrel stays. With range 5 and barrels at distances 4 and 3, 16
            // is stored first and 9 then replaces it. When none is in range, outPos keeps its
            // former value.
            if (currDisSqrt is { } best && d >= best) continue;
            currDisSqrt = d;
            outPos?.Value = p;
        }
        return currDisSqrt is null ? TaskStatus.Failure : TaskStatus.Success;
    }
}
