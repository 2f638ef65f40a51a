/*
 * Lists a battle's rewards by copying one hidden pattern cell into a container, once per entry.
 * Init fills each copy before showing it, and without the pattern or the container it only logs
 * the count.
 */
using System.Collections.Generic;
using System.Globalization;
using Client.Meta.Heroes;
using Client.Player;
using Engine.Core;
using Kit.Logging;
using Protocol;

namespace Client.Battle.Hud.Settlement;

/// <summary>The rewards an event adds to a battle, one reward cell each.</summary>
public sealed class BattleActivityRewardPanel : Behaviour
{
    public Transform? contentTrans;
    public UIAwardinfo? awardinfo;

    /// <summary>
    /// The pattern cell is only there to be copied, so it must not show as a reward itself.
    /// </summary>
    protected override void Awake() => awardinfo?.GameObject.SetActive(false);

    public void Init(List<DProduce> produces)
    {
        Log.Info("battle activity rewards " + produces.Count.ToString(CultureInfo.InvariantCulture));
        if (!awardinfo || !contentTrans) return;
        foreach (DProduce p in produces)
        {
            GameObject cell = Instantiate(awardinfo!.GameObject, contentTrans);
            cell.GetComponent<UIAwardinfo>()!.SetData(new Award(CurrencyAssistant.IsCurrency(p.sn) ? 1 : 2, p.sn, p.num));
            // A copy of the hidden pattern starts hidden too, so each one has to be switched on.
            cell.SetActive(true);
        }
    }
}
