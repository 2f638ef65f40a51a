using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace Client.Battle.Hud;

public sealed partial class UIBossHP
{
    static readonly Color BossRed = new(0.9f, 0.16f, 0.12f, 1f);
    static readonly Color Trail = new(1f, 0.9f, 0.75f, 1f);

    /// <summary>
    /// The bar where the adventure's level bar stands, which makes way for it while a boss is up: a dark back, the
    /// pale trailing fill and the red fill over it.
    /// </summary>
    public static UIBossHP Build(Transform hud)
    {
        Image back = DefaultControls.CreateImage(hud, "UIBossHP", new Vector2(360f, 30f), BattleHudParts.Shade);
        RectTransform rt = back.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0f, -90f);
        back.RaycastTarget = false;
        // the fills are in place before the bar wakes, listens and hides itself until a boss announces itself
        back.GameObject.SetActive(false);
        UIBossHP bar = back.GameObject.AddComponent<UIBossHP>();
        bar.aniFill = BattleHudParts.HorizontalFill(back.Transform, "AniFill", new Vector2(354f, 24f), Trail);
        bar.currFill = BattleHudParts.HorizontalFill(back.Transform, "CurrFill", new Vector2(354f, 24f), BossRed);
        back.GameObject.SetActive(true);
        return bar;
    }
}
