/*
 * Supplies the battle strip's panel template, built wholly by BattleHeadTemplates.BattleUI.
 */
using Client.Ui;
using Engine.Core;

namespace Client.Battle.Hud;

public sealed partial class UI_BattleUI
{
    [PanelTemplate(PanelPath)]
    internal static GameObject BuildTemplate() => BattleHeadTemplates.BattleUI();
}
