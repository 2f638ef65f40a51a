using System.Collections.Generic;
using Client.Battle.Hud;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes.Showdown;
using Sim.Rules.Systems;

namespace Client.Battle.Session;

/// <summary>
/// The showdown gas lowers a hero's hit points directly, without the damage event every other hit raises, so no
/// number would ever float up: this watches the heroes outside the safe circle in the verified frames and shows
/// what the gas took once a second, as the manager shows any other hit on a hero.
/// </summary>
public sealed unsafe class GasDamageFeedback : Engine.Core.Behaviour
{
    /// <summary>The seconds of gas loss summed into one number; the solo gas bites once a second, the pairs gas every tick.</summary>
    public const int WindowSeconds = 1;

    readonly Dictionary<EntityRef, FP> _lastHp = new();
    readonly Dictionary<EntityRef, FP> _loss = new();
    int _lastTick = -1;
    int _windowStart = -1;

    /// <summary>Numbers shown so far, for a look from a test.</summary>
    public int Shown { get; private set; }

    protected override void Update()
    {
        if (!QtnGameMgr.GameVaild || QtnGameMgr.isGameOver || QtnGameMgr.VerifiedFrame is not { } f || f.Number == _lastTick) return;
        _lastTick = f.Number;
        if (VorlenMgr.GetCurrentMap(f) is not ShowdownBaseMap map || map.mapShowDownBase is not { } conf) return;
        var infos = f.GetAllShowDownFightInfos(false);
        if (!infos.Next()) return;
        ShowDownFightInfo* info = infos.Current;
        if (_windowStart < 0) _windowStart = f.Number;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            Qtn_GameUnitBase* hero = heroes.Current;
            EntityRef r = hero->EntityRef;
            FP hp = hero->HPInfo.hp;
            if (_lastHp.TryGetValue(r, out FP before) && hp < before && !map.IsSafePlace(info, hero->Transform2D.Position))
            {
                _loss[r] = (_loss.TryGetValue(r, out FP sum) ? sum : FP._0) + (before - hp);
            }
            _lastHp[r] = hp;
        }
        int ticksPerWindow = (WindowSeconds / f.DeltaTime).AsInt;
        if (f.Number - _windowStart < ticksPerWindow) return;
        _windowStart = f.Number;
        // a hit taken in the gas raises its own number: only the gas's share of the loss is shown here
        FP cap = conf.airConf.airDamage * WindowSeconds;
        foreach ((EntityRef r, FP lost) in _loss)
        {
            Show(f, r, FPMath.Min(lost, cap));
        }
        _loss.Clear();
    }

    void Show(Frame f, EntityRef r, FP damage)
    {
        Entity* e = f.GetEntity(r);
        if (e == null) return;
        var hero = (Qtn_GameUnitBase*)e;
        FPVector2 p = hero->Transform2D.Position;
        var world = new System.Numerics.Vector3(p.X.AsFloat, 0f, p.Y.AsFloat);
        if (!View.Units.BattleViews.IsVisableInCamera(world)) return;
        var info = new DamagePositionInfo
        {
            onHitEntityType = EntityTypes.Qtn_GameUnitBase,
            damageValue = damage,
            pos = new FPVector3(p.X, FP._0, p.Y),
            onHiterTeamId = hero->TeamInfo.teamID,
            onHiter = r,
            attacker = EntityRef.None,
        };
        if (PlayerHUDParentPanel.current is null || !QtnGameMgr.DamageToShow(info, EntityRef.None, EntityRef.None, out _)) return;
        QtnGameMgr.ShowDamageUIText(info);
        Shown++;
    }
}
