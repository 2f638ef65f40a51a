using Client.Battle.Hud;
using Client.Battle.View.Effects;
using Client.Battle.View.Overhead;
using Engine.Core;

namespace Client.Battle.View.Units;

public abstract partial class QtnEntityLifeForm
{
    bool _attackSameTeam;

    /// <summary>A new attack effect of the side under this view; none without the effect generator or its template.</summary>
    public GameObject? InitTurrentAckInst()
    {
        EffectInstGener? gener = EffectInstGener.current;
        return isSameTeam ? gener?.GenerateTurrentAtkBlueInst(Transform) : gener?.GenerateTurrentAtkRedInst(Transform);
    }

    /// <summary>
    /// The attack effect, the hit effect and the warning rings of a turret or a base, made once per view object and
    /// placed on the view; the effects start hidden and the ring object shown with every ring off.
    /// </summary>
    protected (GameObject? Attack, GameObject? Atked, AlarmRings Rings) InitAlarm(GameObject? attack, GameObject? atked, AlarmRings? rings, float? ringScale)
    {
        EffectInstGener? gener = EffectInstGener.current;
        // a pooled view bound to the other side needs the other side's colour of shot
        if (attack is not null && _attackSameTeam != isSameTeam)
        {
            Destroy(attack);
            attack = null;
        }
        _attackSameTeam = isSameTeam;
        attack ??= InitTurrentAckInst();
        atked ??= gener?.GeneraterTurrentAtkedInst(Transform);
        GameObject? alarm = rings?.Root ?? gener?.GeneraterAlarmInst(Transform);
        foreach (GameObject? o in new[] { attack, atked, alarm })
        {
            o?.Transform.Position = Transform.Position;
        }
        attack?.SetActive(false);
        atked?.SetActive(false);
        alarm?.SetActive(true);
        return (attack, atked, new AlarmRings(alarm, ringScale));
    }

    /// <summary>Hides and shows an effect again, which restarts it.</summary>
    protected static void Replay(GameObject? effect)
    {
        if (effect is null)
        {
            return;
        }
        effect.SetActive(false);
        effect.SetActive(true);
    }

    /// <summary>
    /// The supply box's bar, asked for with the view's enemy owner: bound to the entity, and when it is new made to
    /// follow the view and added to its hit-point displays.
    /// </summary>
    public SoldierUI? GenBoxHud()
    {
        if (PlayerHUDParentPanel.current is not { } hud)
        {
            return null;
        }
        _enemyOwner ??= new PlayerHUDParentPanel.UIOwner { transform = Transform, sameTeam = false, small = smallHud };
        SoldierUI? bar = hud.GenerateBoxHUDLayer(_enemyOwner, out int made);
        if (bar is null)
        {
            return null;
        }
        bar.SetEntity(entityRef);
        bar.GameObject.SetActive(true);
        if (made == 0)
        {
            bar.SetFollowTrans(Transform);
            if (!hpInfoUIs.Contains(bar))
            {
                hpInfoUIs.Add(bar);
            }
        }
        return bar;
    }
}
