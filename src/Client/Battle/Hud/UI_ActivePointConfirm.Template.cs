using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;
using Engine.Ui;
using Color = Engine.Core.Color;
using static Client.Battle.Hud.BattleHudParts;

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
