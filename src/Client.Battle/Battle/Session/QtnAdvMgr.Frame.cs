using System.Collections.Generic;
using Client.Core;
using Game;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules.Commands;

namespace Client.Battle.Session;

public sealed unsafe partial class QtnAdvMgr
{
    protected override void Update() => Step(Engine.Timing.Time.DeltaTime);

    /// <summary>One frame of the manager, <paramref name="time"/> seconds after the last.</summary>
    internal void Step(float time)
    {
        if (!QtnGameMgr.GameVaild || gameOver || !_inited) return;
        FrameView v = ReadFrame();
        if (v.HasFrame && v.LayerCount is { } layer) SetTowerFloor(layer);
        UpdateMapState(v);
        if (QtnGameMgr.localPlayer is null || !v.HasHero) return;
        if (v.Hp <= FP._0)
        {
            if (PlayerOnDeath(time) > 0f) return;
            SendGameOver();
            return;
        }
        if (dead)
        {
            HideRevivePanel();
            canReborn = false;
            dead = false;
        }
        if (currAniTime > 0f)
        {
            currAniTime -= time;
            return;
        }
        if (v.Exp != m_currExp)
        {
            currAniTime = expAniTime;
            float fill = mapConf is null ? 0f : Hud.PlayerHUDLayer.GetExpFillAmount(v.Level, v.Exp.AsFloat, mapConf);
            EventDispatcher.Broadcast(BusKeys.EV_AdvLVInfo, v.Level + 1, fill, expAniTime);
            m_currExp = v.Exp;
        }
        int n = v.ChooseBuffCount;
        _sinceOffer += time;
        // an offer the battle still owes a choice for stands while its cards are on screen or a confirmed choice is on
        // its way; one whose cards went without a choice reaching the battle is offered again, so the exit it holds opens
        if (n != 0 && n == chooseCount && (QuantumLocalInput.holdForChoice || _sinceOffer < OfferAgainAfter)) return;
        _sinceOffer = 0f;
        if (n != 0)
        {
            chooseCount = n;
            currHero ??= LocalHero();
            BuildOffer();
            if (chooseList.Count > 0)
            {
                EventDispatcher.Broadcast(BattleBusKeys.EV_AdvPopChooseBuff, chooseList);
                return;
            }
        }
        chooseCount = 0;
        EventDispatcher.Broadcast(BusKeys.EV_AdvHidePopChooseBuff);
    }

    /// <summary>
    /// Runs the revive countdown of a dead hero by <paramref name="time"/> seconds and shows what is left on the
    /// revive panel; -1 when no revive is possible (or the time ran out), so the caller gives up.
    /// </summary>
    public float PlayerOnDeath(float time)
    {
        if (!canReborn) return -1f;
        if (!dead)
        {
            dead = true;
            pauseCd = false;
            currCountdown = countdown;
        }
        else if (!pauseCd)
        {
            currCountdown -= time;
        }
        if (currCountdown <= 0f) return -1f;
        ShowRevivePanel(currCountdown);
        return currCountdown;
    }

    static Table_HeroDB.HeroData? LocalHero() =>
        QtnGameMgr.localPlayer is View.Units.QTNGameUnitBase unit ? Table_HeroDB.GetDataBySkinOrHeroId(unit.SkinID, out _) : null;

    /// <summary>A new offer of up to three choices; a pass that finds no free id adds nothing.</summary>
    internal void BuildOffer()
    {
        chooseList.Clear();
        if (advAbilitysUsable.Count == 0) return;
        int start = (int)(RunningTime() * 100f);
        for (int i = 0; i < awardAbilityCount; i++)
        {
            int seed = i + start;
            int k = new System.Random(seed).Next(advAbilitysUsable.Count);
            ChooseInfo? choice = advAbilitysUsable[k].Gen(seed, chooseList);
            if (choice is null)
            {
                foreach (AdvAward group in advAbilitysUsable)
                    if ((choice = group.Gen(seed, chooseList)) is not null) break;
            }
            if (choice is not null) chooseList.Add(choice);
        }
    }

    /// <summary>Confirms a choice: the counts grow, groups at their limits leave, the command goes and the choice is kept.</summary>
    public void SendChoose(ChooseInfo choice)
    {
        _sinceOffer = 0f;
        typeCount[choice.abilityType] = typeCount.GetValueOrDefault(choice.abilityType) + 1;
        abilityCount[choice.abilityID] = abilityCount.GetValueOrDefault(choice.abilityID) + 1;
        for (int i = advAbilitysUsable.Count - 1; i >= 0; i--)
            if (advAbilitysUsable[i].Remove(choice, typeCount, abilityCount)) advAbilitysUsable.RemoveAt(i);
        if (!SendChooseToQtn(choice, Send)) Kit.Logging.Log.Warning("QtnAdvMgr.SendChoose: no AdvBuff row for " + choice);
        allChooseInfos.Add(choice);
    }

    /// <summary>Sends the command of a choice without touching the pool; false when the choice has no upgrade row.</summary>
    public static bool SendChooseToQtn(ChooseInfo choice) => SendChooseToQtn(choice, QtnGameMgr.SendCmd);

    static bool SendChooseToQtn(ChooseInfo choice, System.Action<DeterministicCommand> send)
    {
        if (Game.ConfAdvBuff.Get(choice.abilityID) is not { } row) return false;
        // queued commands are held by reference until the next tick, so each choice gets its own object
        var command = new ChooseAdvBuff
        {
            function = FunctionOf(choice.abilityType),
            buffIDs = new List<int>(row.parameters),
            debug = choice.debug,
        };
        BattleContext.Get<State>().cmd = command;
        send(command);
        return true;
    }

    /// <summary>The command function of a choice type.</summary>
    public static byte FunctionOf(AbilityType type) => type switch
    {
        AbilityType.SurroundDefense or AbilityType.SurroundAttack => 2,
        AbilityType.AttackEffect => 1,
        AbilityType.PassiveAbility => 3,
        AbilityType.BulletThroughPlayer => 4,
        AbilityType.BulletThroughBlock => 5,
        AbilityType.BulletDestroyBlock => 6,
        AbilityType.AttackPassiveAbility => 7,
        _ => 0,
    };

    /// <summary>The running game's verified frame as the manager reads it.</summary>
    static FrameView ReadVerifiedFrame()
    {
        Frame? f = QtnGameMgr.VerifiedFrame;
        if (f is null) return default;
        int? layer = null;
        var subs = f.GetAllSubMapInfos(false);
        if (subs.Next()) layer = subs.Current->Fields.layerCount;
        if (QtnGameMgr.localPlayer is not { } view) return new FrameView(true, f.mapState, layer, false, default, 0, default, 0);
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            Qtn_GameUnitBase* hero = heroes.Current;
            if (hero->SeatInfo.seat != view.PlayerSeat) continue;
            return new FrameView(true, f.mapState, layer, true, hero->HPInfo.hp, hero->LevelAbleCom.currLevel, hero->LevelAbleCom.currExp, hero->LevelAbleCom.chooseBuffCount);
        }
        return new FrameView(true, f.mapState, layer, false, default, 0, default, 0);
    }
}
