using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Battle.Hud.BattleHudParts;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud;

public sealed partial class UI_ActivePointConfirm
{
    [PanelTemplate(PanelPath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "UI_ActivePointConfirm", Vector2.Zero);
        root.GameObject.AddComponent<UI_ActivePointConfirm>();
        return root.GameObject;
    }
}
