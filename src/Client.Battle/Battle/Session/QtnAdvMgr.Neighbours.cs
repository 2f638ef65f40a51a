namespace Client.Battle.Session;

public sealed partial class QtnAdvMgr
{
    /// <summary>The tower's floor counter follows the simulation's layer count.</summary>
    static void SetTowerFloor(int layer) => TowerMgr.Instance.passLayer = layer;

    /// <summary>No sub-map is queued: the floor band's stages are queued.</summary>
    static void QueueTowerStages(MapLoader loader) => loader.AddMaps(TowerMgr.Instance.GetTowerMaps(false));

    static void ShowRevivePanel(float seconds)
    {
        if (Hud.UIBattleBuyLife.current is not { } panel) return;
        if (!panel.GameObject.ActiveSelf) panel.GameObject.SetActive(true);
        panel.UpdateTime(seconds);
    }

    static void HideRevivePanel() => Hud.UIBattleBuyLife.current?.Hide();
}
