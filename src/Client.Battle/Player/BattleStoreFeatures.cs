using System.Collections.Generic;
using Client.Battle.Hud;
using Client.Battle.Session;
using Game;
using Protocol;

namespace Client.Player;

/// <summary>The player record's members that only the battle's types make.</summary>
public static class BattleStoreFeatures
{
    extension(UserManager store)
    {
        /// <summary>The showdown match flow the record keeps for its whole life.</summary>
        public ShowDownHandlr? showDownHandler => store.BesideOrNull<ShowDownHandlr>();

        /// <summary>The battle pack's counts, one entry per battle-pack item.</summary>
        public List<BattlePack.Items> BattlePackData => store.Beside(static () => new List<BattlePack.Items>());

        /// <summary>Rebuilds the battle pack's counts from the bag: one entry per battle-pack item, summed over its stacks.</summary>
        public void ResetBattlePack()
        {
            if (store.BattlePackData.Count == 0)
            {
                foreach (ConfItem row in ConfItem.array)
                {
                    if (row.itemType == UserManager.BattlePackItemType) store.BattlePackData.Add(new BattlePack.Items { itemID = row.sn, useGameItemID = row.p1 });
                }
            }
            foreach (BattlePack.Items entry in store.BattlePackData)
            {
                entry.num = 0;
                // an item no longer in the bag has no entry to name
                entry.bagSn = 0;
            }
            if (store.bagItems is not null)
            {
                foreach (DItem item in store.bagItems)
                {
                    if (ConfItem.Get(item.sn) is not { itemType: UserManager.BattlePackItemType }) continue;
                    BattlePack.Items? entry = store.BattlePackData.Find(e => e.itemID == item.sn);
                    if (entry is null) continue;
                    entry.num += item.num;
                    entry.bagSn = item.id;
                }
            }
            BattlePack.instance.InitData();
        }
    }
}
