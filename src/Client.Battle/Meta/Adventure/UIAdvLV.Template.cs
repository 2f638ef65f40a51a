using System.Numerics;
using Client.Battle.Hud;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Adventure;

public sealed partial class UIAdvLV
{
    static readonly Color ExpBlue = new(0.35f, 0.75f, 1f, 1f);

    /// <summary>The bar under the top edge of the HUD: a dark back, the experience fill and the level over it.</summary>
    public static UIAdvLV Build(Transform hud)
    {
        Image back = DefaultControls.CreateImage(hud, "UIAdvLV", new Vector2(320f, 26f), BattleHudParts.Shade);
        RectTransform rt = back.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0f, -90f);
        back.RaycastTarget = false;
        // the parts are in place before the bar wakes and listens
        back.GameObject.SetActive(false);
        UIAdvLV bar = back.GameObject.AddComponent<UIAdvLV>();
        bar.expFill = BattleHudParts.HorizontalFill(back.Transform, "ExpFill", new Vector2(316f, 22f), ExpBlue);
        bar.expFill.FillAmount = 0f;
        bar.lvTxt = BattleHudParts.Label(back.Transform, "LvTxt", 18, new Vector2(320f, 26f), Vector2.Zero, BattleHudParts.Ink);
        back.GameObject.SetActive(true);
        return bar;
    }
}
