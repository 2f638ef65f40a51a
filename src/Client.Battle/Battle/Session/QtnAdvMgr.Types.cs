using System.Collections.Generic;
using Client.Core;
using Kit.Numerics;
using Sim.Core;

namespace Client.Battle.Session;

public sealed partial class QtnAdvMgr
{
    /// <summary>What an upgrade does; the choice command's function follows from it.</summary>
    public enum AbilityType
    {
        None = 0,
        Attribute = 1,
        BulletScale = 2,
        SurroundDefense = 3,
        SurroundAttack = 4,
        AttackEffect = 5,
        PassiveAbility = 6,
        BulletThroughPlayer = 7,
        KilledAwardBuff = 8,
        BulletThroughBlock = 9,
        BulletDestroyBlock = 10,
        AttackPassiveAbility = 11,
    }

    /// <summary>One upgrade on offer: its type and its row of the upgrade table.</summary>
    public sealed class ChooseInfo
    {
        public AbilityType abilityType;
        public int abilityID;

        /// <summary>Set only by the debug tools.</summary>
        public bool debug;

        public ChooseInfo() { }

        public ChooseInfo(AbilityType type, int id)
        {
            abilityType = type;
            abilityID = id;
        }

        public ChooseInfo Init(AbilityType type, int id)
        {
            abilityType = type;
            abilityID = id;
            return this;
        }

        /// <summary>The player picked this one: the manager hears it on the bus and confirms it.</summary>
        public void Choose() => EventDispatcher.Broadcast(BattleBusKeys.EV_AdvConfirmChooseBuff, this);

        public override string ToString() => abilityType + ":" + abilityID.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>One upgrade group of the ability table, with the ids it still offers.</summary>
    public sealed class AdvAward
    {
        public AbilityType abilityType;

        /// <summary>How many choices of this type the battle allows.</summary>
        public int limit;

        public readonly List<int> abilitys;

        public AdvAward(AbilityType type, int limit, IEnumerable<int> ids)
        {
            abilityType = type;
            this.limit = limit;
            abilitys = new List<int>(ids);
        }

        /// <summary>One of the group's ids that the offer so far does not hold, picked by the seed; none when all are taken.</summary>
        public ChooseInfo? Gen(int seed, List<ChooseInfo> filters)
        {
            var free = new List<int>(abilitys.Count);
            foreach (int id in abilitys)
                if (!filters.Exists(c => c.abilityID == id)) free.Add(id);
            if (free.Count == 0) return null;
            // the offer is the client's own choice, outside the simulation, so the platform generator serves
            int pick = new System.Random(seed).Next(free.Count);
            return new ChooseInfo(abilityType, free[pick]);
        }

        /// <summary>Whether the group leaves the pool after the choice; an id at its own limit leaves the group first.</summary>
        public bool Remove(ChooseInfo choice, Dictionary<AbilityType, int> typeCount, Dictionary<int, int> abilityCount)
        {
            if (choice.abilityType != abilityType) return false;
            if (Game.ConfAdvBuff.Get(choice.abilityID) is not { } row) return false;
            if (typeCount.GetValueOrDefault(abilityType) >= limit) return true;
            if (abilityCount.GetValueOrDefault(choice.abilityID) >= row.limit)
            {
                abilitys.Remove(choice.abilityID);
                return abilitys.Count == 0;
            }
            return false;
        }
    }

    /// <summary>A map state as the adventure announces it, with how long the state is held (seconds).</summary>
    public readonly record struct MapStateAssitant(MapState mapState, float holdTime);

    /// <summary>What one verified frame tells the manager: the map state, the floor and the local hero.</summary>
    internal readonly record struct FrameView(
        bool HasFrame,
        MapState MapState,
        int? LayerCount,
        bool HasHero,
        FP Hp,
        short Level,
        FP Exp,
        byte ChooseBuffCount);
}
