using Client.Battle.Hud;
using Client.Battle.View.Overhead;

namespace Client.Battle.View.Units;

public abstract partial class QtnEntityLifeForm
{
    /// <summary>The owner records of this view's pooled bars, one per side, so a rebinding finds its bar again.</summary>
    PlayerHUDParentPanel.UIOwner? _friendOwner, _enemyOwner;

    /// <summary>Bars of small units (soldiers, monsters) are the short ones.</summary>
    protected bool smallHud;

    /// <summary>The common bar of the side through the HUD root; none without a HUD.</summary>
    public ISetHpInfo? GenCommonHud(bool sameTeam) => Bar(sameTeam, turret: false);

    /// <summary>The turret bar of the side; it follows the hit points only.</summary>
    public ISetHpInfo? GenTurrentHud(bool sameTeam) => Bar(sameTeam, turret: true);

    ISetHpInfo? Bar(bool sameTeam, bool turret)
    {
        if (PlayerHUDParentPanel.current is not { } hud)
        {
            return null;
        }
        PlayerHUDParentPanel.UIOwner owner = sameTeam
            ? _friendOwner ??= new PlayerHUDParentPanel.UIOwner { transform = Transform, sameTeam = true, small = smallHud }
            : _enemyOwner ??= new PlayerHUDParentPanel.UIOwner { transform = Transform, sameTeam = false, small = smallHud };
        SoldierUI? bar = turret ? hud.GenerateTurrentHUDLayer(owner, out int made) : hud.GenerateCommonHUDLayer(owner, out made);
        if (bar is null)
        {
            return null;
        }
        bar.SetEntity(entityRef);
        bar.GameObject.SetActive(true);
        if (made == 0)
        {
            bar.SetFollowTrans(Transform);
        }
        if (!hpInfoUIs.Contains(bar))
        {
            hpInfoUIs.Add(bar);
        }
        if (!turret && !visibleStateUIs.Contains(bar))
        {
            visibleStateUIs.Add(bar);
        }
        // a pooled view bound to the other side keeps its old bar out of the way
        SoldierUI? other = OtherBar(hud, sameTeam ? _enemyOwner : _friendOwner);
        if (other is not null && !ReferenceEquals(other, bar))
        {
            other.GameObject.SetActive(false);
            hpInfoUIs.Remove(other);
            visibleStateUIs.Remove(other);
        }
        return bar;
    }

    static SoldierUI? OtherBar(PlayerHUDParentPanel hud, PlayerHUDParentPanel.UIOwner? owner) =>
        owner is not null && hud.binds.TryGetValue(owner, out SoldierUI? bar) ? bar : null;
}
