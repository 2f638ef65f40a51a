using Client.Ui;
using Engine.Core;
using Kit.Logging;

namespace Client.Battle.Hud.Settlement;

/// <summary>The battle's data sheet; everything on it is the template's, the screen only opens and closes.</summary>
public sealed partial class UI_BattleDataResult : Behaviour
{
    public const string PanelName = "UI_BattleDataResult";
    public const string PanelPath = PanelConfig.path_UI_BattleDataResult;

    public static UI_BattleDataResult? Show()
    {
        Log.Debug("show ui prefab========= " + PanelPath);
        return PanelManager.Instance.Show<UI_BattleDataResult>();
    }

    public static void Hide() => PanelManager.Instance.Hide<UI_BattleDataResult>();
}
