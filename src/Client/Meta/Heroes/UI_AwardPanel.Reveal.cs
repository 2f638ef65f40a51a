using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Client.Core;
using Client.Platform.Ads;
using Client.Player;
using Client.Ui;
using Client.Ui.Actions;
using Engine.Core;
using Engine.Routines;
using Game;

namespace Client.Meta.Heroes;

public partial class UI_AwardPanel
{
    /// <summary>The award types the reveal tells apart.</summary>
    static class AwardType
    {
        public const int Currency = 1;
        public const int Item = 2;
        public const int ActPoint = 3;
        public const int Exp = 4;
        public const int DoubleKey = 5;
        public const int AwakeSkill = 6;
    }

    /// <summary>The item kinds the reveal tells apart.</summary>
    static class ItemKind
    {
        public const int Hero = 1;
        public const int Skin = 3;
        public const int Weapon = 8;
        public const int HeroFragment = 9;
        public const int DoubleKey = 13;
        public const int AwakeSkill = 15;
        public const int Equipment = 17;
        public const int EquipmentMisc = 18;
    }

    /// <summary>Starts the reveal of the main list, and of the bonus list under the bonus line beside it.</summary>
    public void StarCreateAward()
    {
        StartRoutine(CreateAward(awards, AwardPanel, hasDoubleAds));
        if (bounsAwards is { Count: > 0 } && uIBounsAward is { layerOut: { } layerOut } line)
        {
            line.Show();
            StartRoutine(CreateAward(bounsAwards, layerOut, false));
        }
    }

    IEnumerator CreateAward(List<Award>? list, Transform? parent, bool doubleAds)
    {
        parent ??= AwardPanel;
        if (AwardItem is null || list is null || parent is null) yield break;
        UIBaseItem? lastGrowing = null;
        bool lastMadeCell = false;
        for (int i = 0; i < list.Count; i++)
        {
            bool last = i == list.Count - 1;
            GameObject? cell = MakeCell(list, list[i], parent);
            lastMadeCell = cell is not null;
            if (cell is null)
            {
                // nothing grows for this award, so nothing is waited for either
                continue;
            }
            lastGrowing = Grow(cell, scaleTime + incrTime * i, last);
            if (!last) yield return new WaitForSeconds(creatSpaceTime);
        }
        if (!lastMadeCell)
        {
            // the last award made no cell to call back: the reveal ends when the cells before it have grown
            if (lastGrowing is not null) yield return new WaitWhile(() => lastGrowing && lastGrowing.runningAction());
            LowerRevealCount();
        }
        if (doubleAds && m_doublePanel is not null && AdsManager.Instance.IsRewardedVideoReady()) ShowDoubleLayer(true);
    }

    UIBaseItem Grow(GameObject cell, float seconds, bool callsBack)
    {
        cell.Transform.LocalScale = Vector3.Zero;
        cell.SetActive(true);
        UIBaseItem item = cell.GetComponent<UIBaseItem>() ?? cell.AddComponent<UIBaseItem>();
        var grow = new AcQueue();
        grow.addAction(new AcScaleTo(seconds, 1f, 1f, 1f));
        if (callsBack) grow.addAction(new AcCallFuncOAction(_ => LowerRevealCount()));
        item.runAction(grow);
        return item;
    }

    void LowerRevealCount()
    {
        cor_Num--;
        if (cor_Num <= 0) StartRoutine(ShowCloseLayer());
    }

    IEnumerator ShowCloseLayer()
    {
        yield return null;
        closeEventPanle?.SetActive(true);
    }

    GameObject? MakeCell(List<Award> list, Award award, Transform parent)
    {
        switch (award.m_type)
        {
            case AwardType.Currency:
            case AwardType.ActPoint:
                return Cell(AwardItem, parent, award);
            case AwardType.Item:
                return ItemCell(award, parent);
            case AwardType.Exp:
                getEXP = true;
                return null;
            case AwardType.DoubleKey:
                if (UI_UIAwardPanel_DoubleKey_Box.Show() is { } box)
                {
                    box.GameObject.AddComponent<PopQueueAwardPanel>().SetAwardQueue(list, false);
                    box.InitData(award.m_num);
                }
                return null;
            case AwardType.AwakeSkill:
                return AwakeSkillCell(award, parent);
            default:
                return null;
        }
    }

    GameObject? ItemCell(Award award, Transform parent)
    {
        if (ConfItem.Get(award.m_sn) is not { } item) return null;
        switch (item.itemType)
        {
            case ItemKind.HeroFragment:
            case ItemKind.EquipmentMisc:
                return Cell(fragmentAward, parent, award);
            case ItemKind.AwakeSkill:
                EventDispatcher.Broadcast(EventName.EV_GetAwawkSkill);
                specialToken.Add(new Award(ItemKind.AwakeSkill, award.m_sn, 1));
                return Cell(AwardItemSkill, parent, new Award(AwardType.AwakeSkill, award.m_sn, 1));
            case ItemKind.Hero:
            case ItemKind.Skin:
            case ItemKind.Weapon:
            case ItemKind.DoubleKey:
            case ItemKind.Equipment:
                specialToken.Add(award);
                return Cell(AwardItem, parent, award);
            default:
                return Cell(AwardItem, parent, award);
        }
    }

    GameObject? AwakeSkillCell(Award award, Transform parent)
    {
        EventDispatcher.Broadcast(EventName.EV_GetAwawkSkill);
        int skillItem = ConfHero.Get(award.m_sn) is { } hero
            ? award.m_num switch { 1 => hero.awakeItem1, 2 => hero.awakeItem2, _ => 0 }
            : 0;
        if (skillItem == 0) return null;
        specialToken.Add(new Award(AwardType.AwakeSkill, skillItem, 1));
        return Cell(AwardItemSkill, parent, new Award(AwardType.AwakeSkill, skillItem, 1));
    }

    /// <summary>A copy of a cell template under the parent, filled with the award; null without the template.</summary>
    static GameObject? Cell(GameObject? template, Transform parent, Award award)
    {
        if (template is null) return null;
        GameObject cell = Instantiate(template, parent);
        AwardCells.Fill(cell, award);
        return cell;
    }
}
