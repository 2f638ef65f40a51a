using System.Collections.Generic;
using Client.Meta.Heroes;
using Client.Meta.Quests;
using Client.Player;
using Engine.Core;
using Game;

namespace Client.Meta.Guide;

public sealed partial class NewPlayerGuideMgr
{
    /// <summary>The item of the starting weapon, which counts as no new equipment fitted.</summary>
    public const int StartEquipItem = 9910100;

    /// <summary>One thing the guide teaches: its phases in order and the step kind that finishes it.</summary>
    public sealed class GuideGroup : ICloneAware
    {
        public int sort;
        public string desc = string.Empty;
        public List<GuidePhase> guidePhases = new();

        /// <summary>The panel whose coming on top, after every phase was created, finishes the group.</summary>
        public string uiCompleteEve = string.Empty;

        public StepInfo stepInfo;

        /// <summary>A failing run test at run time waits instead of skipping the group.</summary>
        public bool untilSuccess;

        public bool disable;
        public bool isDone;
        public RunState runState;

        public void Run(NewPlayerGuideMgr mgr)
        {
            if (CanFinish(stepInfo))
            {
                runState = RunState.Running;
                mgr.UpdateTopPanle(false);
                return;
            }
            if (untilSuccess)
            {
                runState = RunState.Stagnate;
                return;
            }
            runState = RunState.Running;
            LogSkip(this);
            OnStepInfo(mgr, stepInfo);
        }

        /// <summary>Finishes and saves the group when the kind is its own, then lets the manager pass the kind on.</summary>
        public void OnStepInfo(NewPlayerGuideMgr mgr, StepInfo kind)
        {
            if (isDone || kind != stepInfo) return;
            isDone = true;
            HideHands();
            mgr.SaveGuideProgress(sort);
            mgr.OnEvent((int)kind);
        }

        internal void HideHands()
        {
            foreach (GuidePhase phase in guidePhases)
            {
                phase.HideHand();
            }
        }

        internal void Reset()
        {
            isDone = false;
            runState = RunState.Running;
            foreach (GuidePhase phase in guidePhases)
            {
                phase.created = false;
            }
        }

        public object CloneFor(CloneMap map)
        {
            var copy = (GuideGroup)MemberwiseClone();
            copy.guidePhases = guidePhases.ConvertAll(p => (GuidePhase)p.CloneFor(map));
            return copy;
        }
    }

    /// <summary>One phase of a group: a finger on a named object, or a dialog.</summary>
    public sealed class GuidePhase : ICloneAware
    {
        public string desc = string.Empty;

        /// <summary>The name of the finger's target, or its path below the panel <see cref="createEve"/>.</summary>
        public string guidPosName = string.Empty;

        public bool isDialog;
        public IntroGuidDirection posDirection;

        /// <summary>The finger's hint key, or the dialog's comma-separated keys.</summary>
        public string guideInfoKEY = string.Empty;

        /// <summary>The panel that must be on top for the phase to be created.</summary>
        public string createEve = string.Empty;

        public GameObject? hand;
        public bool created;

        internal void HideHand()
        {
            if (hand) hand!.SetActive(false);
        }

        public object CloneFor(CloneMap map) => new GuidePhase
        {
            desc = desc,
            guidPosName = guidPosName,
            isDialog = isDialog,
            posDirection = posDirection,
            guideInfoKEY = guideInfoKEY,
            createEve = createEve,
        };
    }

    static UserManager? Store => UserManager.Valied ? UserManager.GetInstance() : null;

    /// <summary>The run test: whether a group of this kind can be taught now.</summary>
    public static bool CanFinish(StepInfo kind) => kind switch
    {
        StepInfo.Non or StepInfo.FirstBattle => true,
        StepInfo.ReceiveRankReward => Store?.readyRankReward > 0,
        StepInfo.ReceiveSeasonReward => SeasonManager.Instance.ReceivedLevel < SeasonManager.Instance.SeasonLevel,
        StepInfo.PowerUpEquip => Store?.HasEquipPowerUp() ?? false,
        StepInfo.UseNewEquip => Store?.bagItems?.Exists(i => i.packTypeSpecified && i.packType == 1 && ConfItem.Get(i.sn) is { subItemType: > 0 }) ?? false,
        StepInfo.HeroLevelUp => HeroCanLevelUp(),
        _ => false,
    };

    /// <summary>The achieved test: whether the player has already done what a group of this kind teaches.</summary>
    public static bool CheckFinish(StepInfo kind) => kind switch
    {
        StepInfo.Non => true,
        StepInfo.FirstBattle => Store?.dHuman is { battleCount: > 0 },
        StepInfo.ReceiveRankReward => Store?.receivedRankReward > 0,
        // not > 0: it holds for the 0 read before any season data has arrived
        StepInfo.ReceiveSeasonReward => SeasonManager.Instance.ReceivedLevel > -2,
        StepInfo.PowerUpEquip => Store?.bagItems?.Exists(i => i.powerUpLvs.Exists(l => l > 0)) ?? false,
        StepInfo.UseNewEquip => Store?.bagItems?.Exists(i => i.packType == 2 && i.sn != StartEquipItem) ?? false,
        StepInfo.HeroLevelUp => Store is { } store && OwnedTableHeroes(store).Exists(h => store.GetHero(h)?.powerup >= 1),
        _ => false,
    };

    static bool HeroCanLevelUp()
    {
        if (Store is not { } store) return false;
        var powerUps = HeroPowerUpManager.GetInstance();
        return OwnedTableHeroes(store).Exists(h => powerUps.GetHeroFragment(h) >= powerUps.GetCostFragment(h));
    }

    static List<int> OwnedTableHeroes(UserManager store) =>
        Table_HeroDB.GetAllHeros().ConvertAll(h => h.ID).FindAll(store.HasHero);
}
