/*
 * Holds the searches of AIQTNFindEntity for each kind of entity: units gathered into an array,
 * base fields, gems, showdown boxes, showdown items and NPCs. Each one gives false without a
 * Position_v2, filters by findRange and its own conditions, then passes the chosen reference and
 * position to Write and returns true. FindInArray copies units into a shared work list and strikes
 * them out rule by rule, while the others test entities as they walk them. They use the current
 * frame without a null check, so a frame must exist before they are called.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.AI.Perform;
using Client.Battle.Session;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Client.Battle.AI.Tasks;

public sealed unsafe partial class AIQTNFindEntity
{
    struct Candidate
    {
        public EntityRef Ref;
        public FPVector2 Position;
        public int Team;
        public long Hp;
        public long MaxHp;
        /// <summary>
        /// Set only for monsters whose current task is ATTACK or LOCK_TARGET; the other kinds are
        /// gathered with false.
        /// </summary>
        public bool Awake;
    }

    /// <summary>
    /// Scratch list of FindInArray. Its count does not shrink during filtering: entries 0 to last
    /// are live, and those behind last have been dropped.
    /// </summary>
    readonly List<Candidate> work = new();
    // refilled by every search, not made anew
    readonly List<EntityRef> _gems = new();
    readonly List<(EntityRef Ref, FPVector2 Pos, float D)> _keptGems = new();

    /// <summary>
    /// Soldiers, monsters, turrets and pets: the conditions remove entries by exchange with the last live one, so
    /// the front entry after all removals is the one taken without <c>Near</c>.
    /// </summary>
    bool FindInArray(EntityTypes type)
    {
        if (Position_v2 is not { } me) return false;
        Frame f = QtnGameMgr.CurrentFrame!;
        work.Clear();
        Gather(f, type);
        if (work.Count == 0) return false;
        int? team = TeamID;
        int last = work.Count - 1;
        // Conditions run in list order. Since each removal reshuffles the live entries, that order
        // can change which one stands in front, and so which is taken when Near is absent.
        foreach (QTNFindEntityLifeConditional c in lifeConditionals)
        {
            switch (c)
            {
                case QTNFindEntityLifeConditional.Alive:
                    Remove(ref last, Drop.Dead, team, me);
                    break;
                case QTNFindEntityLifeConditional.Enemy:
                    Remove(ref last, Drop.OfTeam, team, me);
                    break;
                case QTNFindEntityLifeConditional.Friend:
                    Remove(ref last, Drop.NotOfTeam, team, me);
                    break;
                case QTNFindEntityLifeConditional.HPStrong or QTNFindEntityLifeConditional.HPCommonly or QTNFindEntityLifeConditional.HPWeak:
                    // the bands are read together (commonly decides which of its bounds apply); applying them again changes nothing
                    Remove(ref last, Drop.OutsideHpBands, team, me);
                    break;
                case QTNFindEntityLifeConditional.Fighting when type == EntityTypes.SummonPet:
                    Remove(ref last, Drop.NotFighting, team, me);
                    break;
            }
        }
        if (type == EntityTypes.Qtn_Monster && npcMonsterStateConditional != NpcMonsterConditional.All)
            Remove(ref last, Drop.WrongSleep, team, me);
        // Range is applied whatever conditions are set; last then becomes -1 if nothing survived.
        Remove(ref last, Drop.OutOfRange, team, me);
        if (last < 0)
        {
            setresult(false, 1);
            return false;
        }
        int index = 0;
        if (Has(QTNFindEntityLifeConditional.Near))
        {
            // Raw squared distances keep the comparison in integers, and the strict test leaves
            // the earlier entry in place on a tie.
            long best = long.MaxValue;
            for (int i = 0; i <= last; i++)
            {
                long d = FPVector2.DistanceSquared(work[i].Position, new FPVector2(FP.FromFloat_UNSAFE(me.X), FP.FromFloat_UNSAFE(me.Y))).RawValue;
                if (d >= best) continue;
                best = d;
                index = i;
            }
        }
        Candidate chosen = work[index];
        Write(chosen.Ref, chosen.Position);
        setresult(true, 1, outTrans?.Value, World(chosen.Position), chosen.Ref);
        return true;
    }

    // rules rather than lambdas: a bot runs this search every tree tick, and the lambdas' captures were fresh objects each time
    enum Drop
    {
        Dead,
        OfTeam,
        NotOfTeam,
        OutsideHpBands,
        NotFighting,
        WrongSleep,
        OutOfRange,
    }

    /// <summary>
    /// True means the entry goes. A null team matches nobody, so OfTeam then drops no entry and
    /// NotOfTeam drops them all. WrongSleep treats any state but Awake as a wish for sleepers,
    /// which is why the caller filters out All beforehand. A unit exactly at findRange stays.
    /// </summary>
    bool Drops(Drop rule, in Candidate e, int? team, Vector2 me) => rule switch
    {
        Drop.Dead => e.Hp <= 0,
        Drop.OfTeam => e.Team == team,
        Drop.NotOfTeam => e.Team != team,
        Drop.OutsideHpBands => !HpBands.KeepsFixed(e.Hp, e.MaxHp, strongHpRate, commonlyHPRate, weakHpRate, lifeConditionals),
        Drop.NotFighting => !Fighting(e.Ref),
        Drop.WrongSleep => npcMonsterStateConditional == NpcMonsterConditional.Awake ? !e.Awake : e.Awake,
        _ => Vector2.Distance(me, Plane(e.Position)) > findRange,
    };

    /// <summary>
    /// Dropped entries are swapped behind last instead of being deleted, so nothing is shifted.
    /// From [A, B, C] with A dropped comes [C, B, A] and last falls from 2 to 1. The index stays
    /// put after a swap because C, now in front, has not been tested yet.
    /// </summary>
    void Remove(ref int last, Drop rule, int? team, Vector2 me)
    {
        int i = 0;
        while (i <= last)
        {
            if (!Drops(rule, work[i], team, me))
            {
                i++;
                continue;
            }
            (work[i], work[last]) = (work[last], work[i]);
            last--;
        }
    }

    /// <summary>
    /// Copies every unit of the given kind into work without filtering. A type outside these four
    /// adds nothing, which makes FindInArray return false.
    /// </summary>
    void Gather(Frame f, EntityTypes type)
    {
        switch (type)
        {
            case EntityTypes.Qtn_DotaSoldier:
                var soldiers = f.GetAllQtn_DotaSoldiers(false);
                while (soldiers.Next()) Add(soldiers.Current->EntityRef, soldiers.Current->Transform2D.Position, soldiers.Current->TeamInfo.teamID, soldiers.Current->HPInfo, false);
                break;
            case EntityTypes.Qtn_Monster:
                var monsters = f.GetAllQtn_Monsters(false);
                while (monsters.Next())
                {
                    AITask t = monsters.Current->AIAbleCom.currTask;
                    Add(monsters.Current->EntityRef, monsters.Current->Transform2D.Position, monsters.Current->TeamInfo.teamID, monsters.Current->HPInfo,
                        t == AITask.ATTACK || t == AITask.LOCK_TARGET);
                }
                break;
            case EntityTypes.Qtn_DotaTurrent:
                var turrets = f.GetAllQtn_DotaTurrents(false);
                while (turrets.Next()) Add(turrets.Current->EntityRef, turrets.Current->Transform2D.Position, turrets.Current->TeamInfo.teamID, turrets.Current->HPInfo, false);
                break;
            case EntityTypes.SummonPet:
                var pets = f.GetAllSummonPets(false);
                while (pets.Next()) Add(pets.Current->EntityRef, pets.Current->Transform2D.Position, pets.Current->TeamInfo.teamID, pets.Current->HPInfo, false);
                break;
        }
    }

    void Add(EntityRef e, FPVector2 p, int team, HPInfo hp, bool awake) =>
        work.Add(new Candidate { Ref = e, Position = p, Team = team, Hp = hp.hp.RawValue, MaxHp = hp.maxHp.RawValue, Awake = awake });

    /// <summary>
    /// Takes the first base field that passes, in the order GetAllBaseFields lists them; Near plays
    /// no part. The cast to Qtn_BaseFieldUnit relies on that list holding only base fields.
    /// </summary>
    bool FindBaseField()
    {
        if (Position_v2 is not { } me || QTNAIPerform.GetAllBaseFields() is not { } bases) return false;
        Frame f = QtnGameMgr.CurrentFrame!;
        int? team = TeamID;
        foreach (EntityRef b in bases)
        {
            var u = (Qtn_BaseFieldUnit*)f.GetEntity(b);
            if (u == null) continue;
            if (Has(QTNFindEntityLifeConditional.Enemy) && u->TeamInfo.teamID == team) continue;
            if (Has(QTNFindEntityLifeConditional.Friend) && u->TeamInfo.teamID != team) continue;
            if (!HpBands.KeepsFixed(u->HPInfo.hp.RawValue, u->HPInfo.maxHp.RawValue, strongHpRate, commonlyHPRate, weakHpRate, lifeConditionals)) continue;
            if (Vector2.Distance(me, Plane(u->Transform2D.Position)) > findRange) continue;
            Write(b, u->Transform2D.Position);
            return true;
        }
        return false;
    }

    /// <summary>Gems in range; with <c>Near</c> ordered by distance, stable.</summary>
    public bool FindGem(List<EntityRef> gems)
    {
        if (Position_v2 is not { } me) return false;
        Frame f = QtnGameMgr.CurrentFrame!;
        List<(EntityRef Ref, FPVector2 Pos, float D)> kept = _keptGems;
        kept.Clear();
        foreach (EntityRef g in gems)
        {
            Entity* e = f.GetEntity(g);
            Transform2D* t = e == null ? null : Entity.GetTransform2D(e);
            // References whose entity is gone or has no transform are passed over, so the caller's
            // list may be stale.
            if (t == null) continue;
            float d = Vector2.Distance(me, Plane(t->Position));
            if (d <= findRange) kept.Add((g, t->Position, d));
        }
        if (kept.Count == 0) return false;
        (EntityRef Ref, FPVector2 Pos, float D) pick = kept[0];
        // Without Near the first gem in range wins, in the order of the caller's list. With it,
        // distances 4, 2, 2 pick the second gem, since an equal one does not replace it.
        if (HasItem(QTNFindEntityItemConditional.Near))
        {
            foreach (var k in kept)
                if (k.D < pick.D) pick = k;
        }

        Write(pick.Ref, pick.Pos);
        return true;
    }

    bool FindShowdownBox()
    {
        if (Position_v2 is not { } me) return false;
        Frame f = QtnGameMgr.CurrentFrame!;
        bool near = Has(QTNFindEntityLifeConditional.Near);
        EntityRef chosen = default;
        FPVector2 at = default;
        float best = float.MaxValue;
        var boxes = f.GetAllShowDownBoxes(false);
        while (boxes.Next())
        {
            ShowDownBox* b = boxes.Current;
            if (b->HPInfo.hp <= FP._0) continue;
            float d = Vector2.Distance(me, Plane(b->Transform2D.Position));
            if (d > findRange || !QTNAIPerform.ShowDownPostionIsSafe(World(b->Transform2D.Position), 6f)) continue;
            // The first box to get this far always beats the starting maximum; without Near the
            // loop stops there, otherwise it goes on looking for a strictly nearer one.
            if (d >= best) continue;
            best = d;
            chosen = b->EntityRef;
            at = b->Transform2D.Position;
            if (!near) break;
        }
        // A default reference doubles as the sign that no box was taken.
        if (chosen == default) return false;
        Write(chosen, at);
        return true;
    }

    bool FindShowdownItem()
    {
        Frame f = QtnGameMgr.CurrentFrame!;
        Entity* self = entityRef == default ? null : f.GetEntity(entityRef);
        // The unit itself must exist in the frame, because CheckCanPick below is asked on its
        // behalf.
        if (self == null || Position_v2 is not { } me) return false;
        int? team = TeamID;
        bool near = HasItem(QTNFindEntityItemConditional.Near);
        EntityRef chosen = default;
        FPVector2 at = default;
        float best = float.MaxValue;
        var items = f.GetAllGameItems(false);
        while (items.Next())
        {
            GameItem* item = items.Current;
            float d = Vector2.Distance(me, Plane(item->Transform2D.Position));
            if (d > findRange || !QTNAIPerform.ShowDownPostionIsSafe(World(item->Transform2D.Position), 6f)) continue;
            if (HasItem(QTNFindEntityItemConditional.CanPick) && !RichAbilitySystem.CheckCanPick(self, item, out _)) continue;
            // Skips an item that a teammate is already picking up. The unit's own pickup does not
            // count, so it can keep choosing the item it is working on.
            if (HasItem(QTNFindEntityItemConditional.AvoidFriend))
            {
                EntityRef picker = item->PickingUpAble.pickingEntityRef;
                Entity* p = picker == default || picker == entityRef ? null : f.GetEntity(picker);
                TeamInfo* pt = p == null ? null : Entity.GetTeamInfo(p);
                if (pt != null && pt->teamID == team) continue;
            }
            if (d >= best) continue;
            best = d;
            chosen = item->EntityRef;
            at = item->Transform2D.Position;
            if (!near) break;
        }
        if (chosen == default) return false;
        Write(chosen, at);
        return true;
    }

    /// <summary>
    /// Of the life conditions only Near and Enemy are read here, and a living NPC is required even
    /// when Alive is not listed.
    /// </summary>
    bool FindNpc(NpcConditional npcConditional, NpcMonsterConditional stateConditional)
    {
        if (Position_v2 is not { } me) return false;
        Frame f = QtnGameMgr.CurrentFrame!;
        int? team = TeamID;
        bool near = Has(QTNFindEntityLifeConditional.Near);
        EntityRef chosen = default;
        FPVector2 at = default;
        float best = float.MaxValue;
        var npcs = f.GetAllNpcCommonEntities(false);
        while (npcs.Next())
        {
            NpcCommonEntity* n = npcs.Current;
            if (n->HPInfo.hp <= FP._0) continue;
            // Pet keeps only NPCs flagged isPet and Monster only those without the flag; any other
            // value lets both through.
            if ((npcConditional == NpcConditional.Pet && !n->Fields.isPet) || (npcConditional == NpcConditional.Monster && n->Fields.isPet)) continue;
            // Sleep is judged by the NPC's task alone, so an idle but unsleeping NPC counts as
            // awake. For monsters in FindInArray, awake means attacking or locking a target.
            bool asleep = n->Fields.task == ENGINE_AI_TASK.Sleep;
            if ((stateConditional == NpcMonsterConditional.Sleep && !asleep) || (stateConditional == NpcMonsterConditional.Awake && asleep)) continue;
            float d = Vector2.Distance(me, Plane(n->Transform2D.Position));
            if (d > findRange || !QTNAIPerform.ShowDownPostionIsSafe(World(n->Transform2D.Position), 6f)) continue;
            if (Has(QTNFindEntityLifeConditional.Enemy) && n->TeamInfo.teamID == team) continue;
            if (d >= best) continue;
            best = d;
            chosen = n->EntityRef;
            at = n->Transform2D.Position;
            if (!near) break;
        }
        if (chosen == default) return false;
        Write(chosen, at);
        return true;
    }
}
