/*
 * Opens a pop-up for each award in a list, one at a time, and uses the pop-up's own destruction as
 * the signal to go on. Pop takes awards off the front until one opens a pop-up, attaches this
 * component to it with the rest of the list, and ends; OnDestroy then runs Pop again. The list
 * instance is handed along and shortened in place, so whoever passed it in sees it shrink. A null
 * or empty list ends the chain.
 */
using System.Collections;
using System.Collections.Generic;
using Client.Core;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Routines;
using Game;

namespace Client.Meta.Heroes;

/// <summary>
/// Shows special rewards one pop-up after another: attached to each pop-up it opens, it starts the next step when
/// that pop-up is destroyed. The steps run on the process-wide runner, so they outlive the pop-up that started them.
/// </summary>
public sealed class PopQueueAwardPanel : Behaviour
{
    const string CatHeroIconFolder = "Texture/Cat_Hero/";
    const string OtherIconFolder = "Texture/Other/";

    public List<Award>? awards;

    public void SetAwardQueue(List<Award>? list, bool first)
    {
        awards = list;
        // Only the call that begins a chain passes true. Pop passes false, because its follow-up
        // has to wait for OnDestroy; true there would open the next pop-up over the current one.
        if (first) RoutineRunner.Run(Pop(awards));
    }

    protected override void OnDestroy() => RoutineRunner.Run(Pop(awards));

    public static IEnumerator Pop(List<Award>? awards)
    {
        yield return WaitForEndOfFrame.Instance;
        while (awards is { Count: > 0 })
        {
            Award award = awards[0];
            // Removed before it is examined, so a skipped award cannot come round again. For
            // example, with a currency, a hero without a row and a valid skin, one pass drops the
            // first two and opens the skin, leaving an empty list.
            awards.RemoveAt(0);
            if (CurrencyAssistant.IsCurrency(award.m_sn) || ConfItem.Get(award.m_sn) is not { } item) continue;
            Behaviour? popUp = Open(item, award);
            if (popUp is null)
            {
                // a missing hero or skin row skips the award; any other kind ends the chain
                if (item.itemType is (int)ItemType.Hero or (int)ItemType.Skin) continue;
                yield break;
            }
            popUp.GameObject.AddComponent<PopQueueAwardPanel>().SetAwardQueue(awards, false);
            yield break;
        }
    }

    static Behaviour? Open(ConfItem item, Award award)
    {
        switch ((ItemType)item.itemType)
        {
            case ItemType.Hero:
                if (Table_HeroDB.GetHeroDataById(item.p1) is not { } hero) return null;
                return Received(hero.name, hero.portrait);
            case ItemType.Skin:
                if (Table_HeroDB.GetSkinDataById(item.p1) is not { } skin) return null;
                return Received(skin.name, skin.portrait);
            case ItemType.DoubleKey:
                var box = Screens.TryShow<UI_UIAwardPanel_DoubleKey_Box>(UI_UIAwardPanel_DoubleKey_Box.path, UI_UIAwardPanel_DoubleKey_Box.panelName);
                box?.InitData(award.m_num);
                return box;
            case ItemType.AwakeSkill:
                var awake = Screens.Show<UI_AwakeSkillPopUp>();
                awake?.InitData(item);
                return awake;
            case ItemType.Equipment:
                // The badge and slot data are updated before the pop-up is tried, so they change
                // even if it does not open.
                UIDinaBadgeManager.instance.AddNewEquip(item.sn);
                UI_DadeEquipmentChoose.RefreshSlotData();
                return Screens.TryShow<UI_EquipmentPopUp>()?.Announce(TextLocalizeManager.GetStringByKey(item.name), OtherIconFolder + item.itemIcon, item.rarity);
            default:
                return null;
        }
    }

    static Intro_BuyGoodSuccss? Received(string name, string portrait)
    {
        var popUp = Screens.Show<Intro_BuyGoodSuccss>()?.Present();
        popUp?.Init(TextLocalizeManager.GetStringByKey(name), CatHeroIconFolder + portrait);
        return popUp;
    }
}
