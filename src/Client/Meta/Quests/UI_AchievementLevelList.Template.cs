/*
 * Builds the achievement level list in code, under the path given to the PanelTemplate attribute.
 * BuildTemplate lays out the frame, heading, scroll list and close button, then stores the widgets
 * in the panel's fields, where InitData and Awake pick them up. The row comes from
 * AchievementLevelItem.Build and serves as the scroll controller's cell prefab, so all fields of
 * the row must be filled before the list receives data.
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

public sealed partial class UI_AchievementLevelList
{
    public const string path_UI_AchievementLevelList = "UIPrefabs/UI_Intro_Enter/AchievementLevelList";

    public const string TemplatePath = UI_AchievementLevelList.path_UI_AchievementLevelList;

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "AchievementLevelList", Vector2.Zero));
        // The root stays off until the fields are set. Awake hooks closeBtn only if it is already
        // there, so running it earlier would leave the button without its close handler.
        root.GameObject.SetActive(false);
        var panel = root.GameObject.AddComponent<UI_AchievementLevelList>();
        DialogFrame(root, new Vector2(700f, 560f), out RectTransform frame);
        Text heading = Label(frame, "Title", UiSkin.TitleFontSize, new Vector2(400f, 40f), new Vector2(0f, 240f), TextAnchor.MiddleCenter);
        heading.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Achievement_LevelList");
        ScrollRect scroll = DefaultControls.CreateScrollView(frame, "List", new Vector2(640f, 440f), Color.FromBytes(28, 30, 40));
        // Shifted down by 30, the 440 high list spans 190 to -250 in a frame reaching 280 each
        // way, which clears the heading's lower edge at 220.
        scroll.RectTransform!.AnchoredPosition = new Vector2(0f, -30f);
        scroll.Horizontal = false;
        UIScrollLoopController list = scroll.GameObject.AddComponent<UIScrollLoopController>();
        list.CellSize = new Vector2(640f, 90f);
        list.keepContentAnchor = true;
        list.cellPrefab = AchievementLevelItem.Build(root);
        panel.scrollController = list;
        // Half the 700 by 560 frame less 26 puts the button's centre at (324, 254), near the top
        // right corner. The click action is empty because Awake adds the real one.
        panel.closeBtn = CloseButton(frame, 44f, new Vector2(350f - 26f, 280f - 26f), () => { });
        root.GameObject.SetActive(true);
        return root.GameObject;
    }
}

public sealed partial class AchievementLevelItem
{
    internal static AchievementLevelItem Build(Transform parent)
    {
        RectTransform row = DefaultControls.CreateRect(parent, "AchievementLevelItem", new Vector2(640f, 90f));
        row.AnchorMin = row.AnchorMax = row.Pivot = new Vector2(0f, 1f);
        // The row is never switched on here: it hangs under the visible panel and would otherwise
        // show as a stray entry.
        row.GameObject.SetActive(false);
        Image back = DefaultControls.CreateImage(row, "Back", Vector2.Zero, TemplateParts.Panel);
        DefaultControls.Stretch(back.RectTransform!, 3f);
        back.RaycastTarget = false;
        var cell = row.GameObject.AddComponent<AchievementLevelItem>();
        cell.title = Label(row, "Title", 20, new Vector2(160f, 30f), new Vector2(-230f, 0f), TextAnchor.MiddleLeft);
        cell.awardCreator = UI_Achievement.RewardCells(row, "Rewards", new Vector2(500f, 120f), new Vector2(20f, 0f));
        cell.state = Label(row, "State", 18, new Vector2(120f, 30f), new Vector2(250f, 0f), TextAnchor.MiddleCenter);
        Image sign = DefaultControls.CreateImage(row, "Collected", new Vector2(28f, 28f), Accept);
        sign.RectTransform!.AnchoredPosition = new Vector2(300f, 25f);
        cell.collectedSign = sign.GameObject;
        return cell;
    }
}
