/*
 * Builds the object that holds the tutorial's data: a manager component, one hidden finger per
 * direction, and five groups of phases. BuildTemplate makes the fingers first, then drains
 * SampleGroups into the manager's group list. Each group pairs a step kind, which selects its run
 * and achieved tests, with phases that wait for a named panel to be on top. Targets are tied to
 * screen objects only by name, so a renamed object must be renamed here too.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Meta.Heroes;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Guide;

public sealed partial class NewPlayerGuideMgr
{
    /// <summary>The panel of the trophy road, where the rank guide ends.</summary>
    public const string RankPanelName = "Intro_MyRank";

    /// <summary>The lobby's start button, which the first group points at.</summary>
    public const string StartButtonName = "BattleButton";

    /// <summary>The guide data: the groups in designer order and a finger template per direction.</summary>
    [PanelTemplate(TemplateName)]
    internal static GameObject BuildTemplate()
    {
        var root = new GameObject(TemplateName);
        var mgr = root.AddComponent<NewPlayerGuideMgr>();
        // The array slot equals the direction's numeric value, so slot 0 holds the finger for
        // direction 0; a new direction also needs the array to be long enough.
        for (int d = 0; d < mgr.guideElementPfb.Length; d++)
        {
            GameObject finger = NewPlayerGuideUI.Build(root.Transform, (IntroGuidDirection)d);
            finger.SetActive(false);
            mgr.guideElementPfb[d] = finger;
        }
        // SampleGroups is an iterator, so its body, including the lobby lookup, runs only while
        // AddRange enumerates it.
        mgr.guideGroups.AddRange(SampleGroups());
        return root;
    }

    static IEnumerable<GuideGroup> SampleGroups()
    {
        ILobbyParts lobby = ILobbyParts.Lobby;
        // The run test for FirstBattle is constantly true, so Run never skips this group. The
        // dialog phase needs no target name; its two keys are split at the comma.
        yield return new GuideGroup
        {
            sort = 1,
            desc = "first battle: welcome, then the start button",
            stepInfo = StepInfo.FirstBattle,
            guidePhases =
            {
                new GuidePhase { desc = "welcome", isDialog = true, guideInfoKEY = "UI_Guide_Welcome_1,UI_Guide_Welcome_2", createEve = lobby.PageName },
                Finger("start", StartButtonName, IntroGuidDirection.FINGER_DOWN, "UI_Guide_StartBattle", lobby.PageName),
            },
        };
        // With untilSuccess set, having no reward ready leaves the group Stagnate instead of
        // finishing it. The reward target is the name NewPlayerGuideElement gives its first marker
        // until that reward is collected, so both must change together.
        yield return new GuideGroup
        {
            sort = 2,
            desc = "rank reward: the league button, then the waiting reward",
            stepInfo = StepInfo.ReceiveRankReward,
            uiCompleteEve = RankPanelName,
            untilSuccess = true,
            guidePhases =
            {
                Finger("league", lobby.LeagueButtonName, IntroGuidDirection.FINGER_UP, "UI_Guide_OpenLeague", lobby.PageName),
                Finger("reward", "Intro_Guide_2_2", IntroGuidDirection.FINGER_DOWN, "UI_Guide_RankReward", RankPanelName),
            },
        };
        // Without untilSuccess, a failed run test, here no owned hero with enough fragments, marks
        // the group done and saves it under its sort number, untaught.
        yield return new GuideGroup
        {
            sort = 3,
            desc = "hero level up: the hero button, then the hero ready for it",
            stepInfo = StepInfo.HeroLevelUp,
            guidePhases =
            {
                Finger("heroes", "HeroButton", IntroGuidDirection.FINGER_LEFT, "UI_Guide_OpenHeroes", lobby.PageName),
                Finger("hero", "GuideHeroLevelUp", IntroGuidDirection.FINGER_DOWN, "UI_Guide_HeroLevelUp", intro_HeroPanel.PanelName),
            },
        };
        yield return new GuideGroup
        {
            sort = 4,
            desc = "new equipment: the lobby's equipment button, then the slot or item of the new equipment",
            stepInfo = StepInfo.UseNewEquip,
            guidePhases =
            {
                Finger("equipment", lobby.EquipmentButtonName, IntroGuidDirection.FINGER_UP, "UI_Guide_OpenEquip", lobby.PageName),
                Finger("equip", UI_DadeEquipmentChoose.NewEquipGuideName, IntroGuidDirection.FINGER_RIGHT, "UI_Guide_UseNewEquip", UI_DadeEquipmentChoose.panelName),
            },
        };
        // the key's finger comes when the slot's item shows its attributes, the forced look that a second phase on one
        // panel waits for
        yield return new GuideGroup
        {
            sort = 5,
            desc = "equipment power-up: the lobby's equipment button, the worn slot that can be powered up, its power-up key",
            stepInfo = StepInfo.PowerUpEquip,
            guidePhases =
            {
                Finger("equipment", lobby.EquipmentButtonName, IntroGuidDirection.FINGER_UP, "UI_Guide_OpenEquipPowerUp", lobby.PageName),
                Finger("slot", UI_DadeEquipmentChoose.PowerUpSlotGuideName, IntroGuidDirection.FINGER_RIGHT, "UI_Guide_PowerUpSlot", UI_DadeEquipmentChoose.panelName),
                Finger("key", UI_DadeEquipmentChoose.PowerUpKeyGuideName, IntroGuidDirection.FINGER_LEFT, "UI_Guide_PowerUpEquip", UI_DadeEquipmentChoose.panelName),
            },
        };
    }

    /// <summary>
    /// Leaves isDialog false, and leaves hand and created unset because they are running state,
    /// which cloning a phase drops as well.
    /// </summary>
    static GuidePhase Finger(string desc, string target, IntroGuidDirection direction, string key, string panel) =>
        new() { desc = desc, guidPosName = target, posDirection = direction, guideInfoKEY = key, createEve = panel };
}
