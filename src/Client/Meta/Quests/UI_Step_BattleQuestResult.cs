using System;
using System.Collections;
using System.Collections.Generic;
using Client.Battle.Hud;
using Client.Battle.View;
using Client.Ui;
using Engine.Core;
using Engine.Routines;
using Engine.Ui.Widgets;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>
/// The settlement step that lists what the battle moved: the season quests that changed, each counting up from
/// where it stood, then the PvP-flash quests that progressed, one row a frame. With nothing to list it passes on
/// at once; otherwise it waits on screen for the player to continue.
/// </summary>
public sealed partial class UI_Step_BattleQuestResult : SettlementStepBase
{
    public const string PanelName = "UI_Step_BattleQuestResult";
    public const string PrefabPath = "Assets/Vorlen/Resources/UIPrefabs/Step_BattleQuestResult.prefab";
    public static string Path => Screens.PathOf<UI_Step_BattleQuestResult>();

    /// <summary>The season quest card copied per change.</summary>
    public GameObject? questItem;

    /// <summary>The PvP-flash row copied per progressed quest.</summary>
    public UI_PvpFlashQuestItem? pvpQuestItem;

    public Transform? questLayout;
    public Button? closeBtn;

    /// <summary>The control that moves the settlement on.</summary>
    public Button? continueBtn;

    // closing is continuing: a close that only removed the panel would leave the settlement waiting for ever
    public void OnHideClick() => NextStep();

    public override void ShowResult(FightOverResult fightOverResult, Action? endCallBack, bool autoCloseSelf)
    {
        base.ShowResult(fightOverResult, endCallBack, autoCloseSelf);
        StartRoutine(List());
    }

    public override void NextStep()
    {
        StopAllRoutines();
        bool moving = nextStepAction is not null;
        base.NextStep();
        if (moving) Screens.Hide<UI_Step_BattleQuestResult>();
    }

    IEnumerator List()
    {
        List<SeasonQuestMgr.UpdateQuest>? changes = SeasonQuestMgr.instance.GetCurrentUpdateQuest();
        List<DPVPQuest>? flash = null;
        PVPFlashManager manager = PVPFlashManager.Instance;
        bool hasFlash = manager.GetUpdatedQuest(ref flash);
        if (changes is not { Count: > 0 })
        {
            if (!hasFlash || !manager.isActive)
            {
                NextStep();
                yield break;
            }
        }
        else
        {
            foreach (SeasonQuestMgr.UpdateQuest change in changes)
            {
                if (!this || questItem is null || questLayout is null) yield break;
                GameObject card = EngineObject.Instantiate(questItem, questLayout);
                card.SetActive(true);
                if (card.GetComponent<UI_SeasonQuest>() is { } quest && change.old is not null && change.now is not null)
                {
                    // the card counts its own record up; the recorded change must keep where the quest stood
                    quest.Init(SeasonQuestMgr.CopyOf(change.old));
                    quest.AddProgress(change.now);
                }
                yield return new WaitForEndOfFrame();
            }
        }
        if (flash is not { Count: > 0 }) yield break;
        foreach (DPVPQuest quest in flash)
        {
            if (!this || pvpQuestItem is null || questLayout is null) yield break;
            GameObject row = EngineObject.Instantiate(pvpQuestItem.GameObject, questLayout);
            row.SetActive(true);
            row.GetComponent<UI_PvpFlashQuestItem>()?.InitData(quest);
            yield return new WaitForEndOfFrame();
        }
    }
}
