using System.Collections.Generic;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Protocol;

namespace Client.Meta.Shop;

/// <summary>What the screens that hold shop cells outside the shop front share until the front's tabs hold them.</summary>
internal static class ShopHostParts
{
    /// <summary>
    /// Hands the screen's answers to the message manager; until the shop front brings its own manager, the screen
    /// keeps one for as long as it is open.
    /// </summary>
    public static void Listen(GameObject screen, UINetMessageHandler? answers)
    {
        UINetMessageManager manager = UINetMessageManager.GetInstance() ?? screen.AddComponent<UINetMessageManager>();
        if (answers is null) return;
        answers.RegCallBack();
        manager.RegHandler(answers);
    }

    /// <summary>A shown copy of a cell template under <paramref name="parent"/>.</summary>
    public static T Cell<T>(string path, Transform? parent)
        where T : Component
    {
        GameObject template = EngineRuntime.Current.Resources.Load<GameObject>(path)
            ?? throw new System.InvalidOperationException("no cell template at " + path);
        GameObject cell = EngineObject.Instantiate(template, parent);
        cell.SetActive(true);
        return cell.GetComponent<T>() ?? throw new System.InvalidOperationException(path + " does not carry " + typeof(T).Name);
    }

    /// <summary>Leaves what is left of each goods of a stocked shop's answer in the player data, as the shop's tabs do.</summary>
    public static void KeepStock(UserManager store, IEnumerable<DShopGoods> lines)
    {
        foreach (DShopGoods line in lines)
        {
            store.SetGoodsStock(line.goodsId, line.stock - line.buyCount);
            store.SetGoodsBuyCount(line.goodsId, line.buyCount);
        }
    }
}
