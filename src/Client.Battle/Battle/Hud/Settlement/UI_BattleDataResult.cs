using Client.Ui;
using Engine.Core;
using Kit.Logging;

namespace Client.Battle.Hud.Settlement;

/// <summary>The battle's data sheet; everything on it is the template's, the screen only opens and closes.</summary>
public sealed partial class UI_BattleDataResult : Behaviour
{
    public const string path_UI_BattleDataResult = "UIPrefabs/UI_Battle/BattleDataResult";

    public const string PanelName = "UI_BattleDataResult";
    public const string PanelPath = UI_BattleDataResult.path_UI_BattleDataResult;
}
