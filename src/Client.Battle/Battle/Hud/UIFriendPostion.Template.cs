using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud;

public sealed partial class UIFriendPostion
{
    /// <summary>The teammate arrows the template carries: a team of four at most.</summary>
    public const int ArrowSlots = 3;

    public static readonly Vector2 ArrowSize = new(44f, 36f);

    /// <summary>The air drop's arrow, told apart from the teammates' by its colour.</summary>
    public static readonly Color AirDropColor = new(1f, 0.82f, 0.25f, 1f);

    /// <summary>The arrows' layer at the centre of the HUD canvas, every arrow hidden until it has something to point at.</summary>
    public static UIFriendPostion Build(Transform canvas)
    {
        RectTransform root = DefaultControls.CreateRect(canvas, "UIFriendPostion", Vector2.Zero);
        // the layer wakes with its references in place, as a loaded template does
        root.GameObject.SetActive(false);
        UIFriendPostion panel = root.GameObject.AddComponent<UIFriendPostion>();
        panel.flg = Arrow(root, "Flg", AliveColor).GameObject;
        for (int i = 0; i < ArrowSlots; i++) panel.flgs.Add(Arrow(root, "Flg" + i, AliveColor));
        panel.commonFlg = Arrow(root, "CommonFlg", AirDropColor).GameObject;
        root.GameObject.SetActive(true);
        return panel;
    }

    static UIEdgeArrow Arrow(Transform parent, string name, Color colour)
    {
        RectTransform rt = DefaultControls.CreateRect(parent, name, ArrowSize);
        UIEdgeArrow arrow = rt.GameObject.AddComponent<UIEdgeArrow>();
        arrow.Color = colour;
        arrow.RaycastTarget = false;
        rt.GameObject.SetActive(false);
        return arrow;
    }
}
