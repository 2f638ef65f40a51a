using System.Collections.Generic;
using Client.Ui;
using Engine.Core;
using Engine.Rendering;
using Game;

namespace Client.Meta.Shop;

/// <summary>The row of what the draws gave, collected until the player closes it.</summary>
public sealed class UIGachaResultPanel : UIPanel
{
    /// <summary>The result item copied for every result.</summary>
    public GameObject? Item;

    /// <summary>The row that holds the copies.</summary>
    public Transform? ItemGroup;

    /// <summary>The copies made since the last close, in the order added.</summary>
    public List<GameObject>? ChildItems;

    public void AddPowerupItem(Table_HeroDB.HeroData? hero, int powerupType, int powerupLevel, int rarity) =>
        Add()?.InitAsPowerup(hero, powerupType, powerupLevel, rarity);

    public void AddTokenItem(int count, int rarity) => Add()?.InitAsToken(count, rarity);

    public void AddItemInfo(string name, Sprite? icon, int count) => Add()?.Init(name, icon, count);

    UIGachaResultItem? Add()
    {
        GameObject.SetActive(true);
        if (!Item || !ItemGroup) return null;
        GameObject copy = EngineObject.Instantiate(Item!, ItemGroup);
        copy.SetActive(true);
        (ChildItems ??= new List<GameObject>()).Add(copy);
        return copy.GetComponent<UIGachaResultItem>();
    }

    /// <summary>The close button: the row empties and the panel hides.</summary>
    public void Close()
    {
        if (ChildItems is not null)
        {
            foreach (GameObject copy in ChildItems) EngineObject.Destroy(copy);
            ChildItems.Clear();
        }
        GameObject.SetActive(false);
    }
}
