/*
 * Reveals the gained awards in the opened pop-up: StarCreateAward starts a CreateAward routine for
 * the main list and a second one when a bonus list has a line to hold it. Each routine turns
 * awards into cells through MakeCell, grows them in, and lowers cor_Num once when its list is
 * through; at zero the layer that takes the closing tap is switched on. Open and SetBounsAward
 * must therefore have set the lists and cor_Num before the routines start. Making the cells also
 * fills specialToken and getEXP, which Close reads later.
 */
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
    /// <summary>
    /// The award type, not ItemType.AwakeSkill: the two enums share the member name, and an Award's
    /// first argument may carry either.
    /// </summary>
    const int AwakeSkillType = (int)CurrencyAssistant.ProduceType.AwakeSkill;

    /// <summary>Starts the reveal of the main list, and of the bonus list under the bonus line beside it.</summary>
    public void StarCreateAward()
    {
        StartRoutine(CreateAward(awards, AwardPanel, hasDoubleAds));
        if (bounsAwards is { Count: > 0 } && uIBounsAward is { layerOut: { } layerOut } line)
        {
            line.Show();
            // The bonus list passes false, so only the main list can offer the double layer.
            StartRoutine(CreateAward(bounsAwards, layerOut, false));
        }
    }

    /// <summary>
    /// Cells start creatSpaceTime apart and each grows incrTime longer than the one before, so the
    /// last cell also finishes last and can report for its whole list. With the default times,
    /// three cells start at 0, 0.1 and 0.2 s, grow for 0.2, 0.25 and 0.3 s, and end at about 0.2,
    /// 0.35 and 0.5 s.
    /// </summary>
    IEnumerator CreateAward(List<Award>? list, Transform? parent, bool doubleAds)
    {
        parent ??= AwardPanel;
        // The double-key box is built without AwardItem, so a reveal started on it ends here.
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
            // Stands in for the callback of the missing last cell; an empty list gets here too,
            // without a wait.
            LowerRevealCount();
        }
        // Reached while a last cell may still be growing, as its callback, not this routine,
        // reports the end.
        if (doubleAds && m_doublePanel is not null && AdsManager.Instance.IsRewardedVideoReady()) ShowDoubleLayer(true);
    }

    UIBaseItem Grow(GameObject cell, float seconds, bool callsBack) =>
        GrowIn(cell, seconds, callsBack ? new AcCallFuncOAction(_ => LowerRevealCount()) : null);

    /// <summary>Shows <paramref name="target"/> from nothing and grows it to full size, then runs <paramref name="then"/>.</summary>
    internal static UIBaseItem GrowIn(GameObject target, float seconds, AcAction? then = null)
    {
        // Scaled to zero before it is switched on, so the target does not show at full size first.
        target.Transform.LocalScale = Vector3.Zero;
        target.SetActive(true);
        UIBaseItem item = target.GetComponent<UIBaseItem>() ?? target.AddComponent<UIBaseItem>();
        var grow = new AcQueue();
        grow.addAction(new AcScaleTo(seconds, 1f, 1f, 1f));
        if (then is not null) grow.addAction(then);
        item.runAction(grow);
        return item;
    }

    void LowerRevealCount()
    {
        // With a bonus line the count starts at 2, so whichever list finishes first leaves it at 1
        // and only the second opens the close layer.
        cor_Num--;
        if (cor_Num <= 0) StartRoutine(ShowCloseLayer());
    }

    IEnumerator ShowCloseLayer()
    {
        yield return null;
        closeEventPanle?.SetActive(true);
    }

    /// <summary>
    /// Null means the award has no cell in the row; the caller then skips the growth and the pause.
    /// Some of those awards still act: experience sets a flag for Close, and a double key opens its
    /// own box.
    /// </summary>
    GameObject? MakeCell(List<Award> list, Award award, Transform parent)
    {
        switch ((CurrencyAssistant.ProduceType)award.m_type)
        {
            case CurrencyAssistant.ProduceType.Currency:
            case CurrencyAssistant.ProduceType.ActPoint:
                return Cell(AwardItem, parent, award);
            case CurrencyAssistant.ProduceType.Item:
                return ItemCell(award, parent);
            case CurrencyAssistant.ProduceType.Exp:
                getEXP = true;
                return null;
            case CurrencyAssistant.ProduceType.DoubleKey:
                if (Screens.TryShow<UI_UIAwardPanel_DoubleKey_Box>(UI_UIAwardPanel_DoubleKey_Box.path, UI_UIAwardPanel_DoubleKey_Box.panelName) is { } box)
                {
                    box.GameObject.AddComponent<PopQueueAwardPanel>().SetAwardQueue(list, false);
                    box.InitData(award.m_num);
                }
                return null;
            case CurrencyAssistant.ProduceType.AwakeSkill:
                return AwakeSkillCell(award, parent);
            default:
                return null;
        }
    }

    GameObject? ItemCell(Award award, Transform parent)
    {
        if (ConfItem.Get(award.m_sn) is not { } item) return null;
        switch ((ItemType)item.itemType)
        {
            case ItemType.HeroFragment:
            case ItemType.EquipmentMisc:
                return Cell(fragmentAward, parent, award);
            case ItemType.AwakeSkill:
                EventDispatcher.Broadcast(BusKeys.EV_GetAwawkSkill);
                // the queue tells this awakened skill by the item kind, the pop-up's own cell by the award type
                specialToken.Add(new Award((int)ItemType.AwakeSkill, award.m_sn, 1));
                return Cell(AwardItemSkill, parent, new Award(AwakeSkillType, award.m_sn, 1));
            case ItemType.Hero:
            case ItemType.Skin:
            case ItemType.Weapon:
            case ItemType.DoubleKey:
            case ItemType.Equipment:
                // Shown as a plain cell here and also noted, so that Close can hand it to the
                // pop-up queue.
                specialToken.Add(award);
                return Cell(AwardItem, parent, award);
            default:
                return Cell(AwardItem, parent, award);
        }
    }

    GameObject? AwakeSkillCell(Award award, Transform parent)
    {
        EventDispatcher.Broadcast(BusKeys.EV_GetAwawkSkill);
        // For this award type m_sn is a hero's number and m_num picks the first or second
        // awakening item, so it is no quantity. An unknown hero or any other m_num gives 0, and
        // with it no cell.
        int skillItem = ConfHero.Get(award.m_sn) is { } hero
            ? award.m_num switch { 1 => hero.awakeItem1, 2 => hero.awakeItem2, _ => 0 }
            : 0;
        if (skillItem == 0) return null;
        specialToken.Add(new Award(AwakeSkillType, skillItem, 1));
        return Cell(AwardItemSkill, parent, new Award(AwakeSkillType, skillItem, 1));
    }

    /// <summary>A copy of a cell template under the parent, filled with the award; null without the template.</summary>
    static GameObject? Cell(GameObject? template, Transform parent, Award award)
    {
        if (template is null) return null;
        GameObject cell = Instantiate(template, parent);
        cell.GetComponent<UIAwardinfo>()?.SetData(award);
        return cell;
    }
}
