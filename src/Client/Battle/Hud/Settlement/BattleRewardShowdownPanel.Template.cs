using System.Numerics;
using Client.Battle.Hud;
using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;
using static Client.Battle.Hud.BattleHudParts;

namespace Client.Battle.Hud.Settlement;

public sealed partial class BattleRewardShowdownPanel
{
    [PanelTemplate(PanelPath)]
    internal static GameObject BuildShowdownTemplate()
    {
        BattleRewardShowdownPanel panel = Build<BattleRewardShowdownPanel>(PanelName);
        Transform page = panel.Transform.GetChild(0);
        Label(page, "RankCaption", 20, new Vector2(120f, 30f), new Vector2(-260f, 305f), Ink).Value = "NO.";
        panel.rankText = Label(page, "Rank", 44, new Vector2(100f, 60f), new Vector2(-190f, 305f), Gold);
        // the variant's continue goes straight to the lobby instead of on through the settlement
        UiEvent click = panel.continueButton!.GetComponent<Button>()!.OnClick;
        click.RemoveAllListeners();
        click.AddListener(panel.Continue);
        return panel.GameObject;
    }
}
