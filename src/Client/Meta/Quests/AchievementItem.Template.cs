/*
 * Builds the achievement row in code: background, icon, texts, claim button, progress bar and
 * flash animation, wired into the fields that the other half of the class draws from. The row is
 * returned inactive, so whoever uses it has to switch it on.
 */
using System.Numerics;
using Client.Meta.Heroes;
using Client.Ui;
using Client.Ui.Actions;
using Client.Ui.Scroll;
using Client.Ui.Widgets;
using Engine.Animation;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class AchievementItem
{
    internal static AchievementItem Build(Transform parent)
    {
        Vector2 size = new(820f, 96f);
        RectTransform row = DefaultControls.CreateRect(parent, "AchievementItem", size);
        row.AnchorMin = row.AnchorMax = row.Pivot = new Vector2(0f, 1f);
        // Comes before AddComponent because Awake hooks the click onto recButton, which is only
        // assigned further down.
        row.GameObject.SetActive(false);
        Image back = DefaultControls.CreateImage(row, "Back", Vector2.Zero, TemplateParts.Panel);
        DefaultControls.Stretch(back.RectTransform!, 3f);
        back.RaycastTarget = false;
        var cell = row.GameObject.AddComponent<AchievementItem>();
        cell.icon = DefaultControls.CreateImage(row, "Icon", new Vector2(72f, 72f), Color.White);
        cell.icon.RectTransform!.AnchoredPosition = new Vector2(-360f, 0f);
        cell.title = Label(row, "Title", 22, new Vector2(420f, 30f), new Vector2(-100f, 22f), TextAnchor.MiddleLeft);
        cell.desc = Label(row, "Desc", 16, new Vector2(420f, 26f), new Vector2(-100f, -8f), TextAnchor.MiddleLeft);
        cell.rewardCount = Label(row, "Exp", 20, new Vector2(80f, 30f), new Vector2(170f, 0f), TextAnchor.MiddleCenter);
        cell.rewardCount.Color = UI_Achievement.BarFill;
        cell.recButton = DefaultControls.CreateButton(row, "Claim", string.Empty, new Vector2(140f, 44f), Accept, Ink);
        cell.recButton.RectTransform!.AnchoredPosition = new Vector2(310f, 0f);
        // The true argument includes inactive objects in the search, needed while the row is off.
        // UpdateState later fills the empty label.
        cell.buttonText = cell.recButton.GameObject.GetComponentInChildren<Text>(true);
        cell.progressFill = UI_Achievement.Bar(row, new Vector2(-120f, -34f), out RectTransform bar);
        // With centred pivots the bar starts at -120 - 190 = -310, the same left edge as the texts
        // at -100 - 210.
        bar.SizeDelta = new Vector2(380f, 12f);
        cell.flashAnima = row.GameObject.AddComponent<AnimationPlayer>();
        cell.flashAnima.AddClip(new AnimationClip("Flash", 0.4f));
        cell.lightAnima = cell.flashAnima;
        return cell;
    }
}
