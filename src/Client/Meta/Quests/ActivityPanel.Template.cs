/*
 * Builds the activity panel's object tree in code: the root, the back plate, the close button, one
 * look per UI type, and the hidden tab and goal templates that BuildTabs and BuildGoals copy at
 * run time. BuildTemplate drives it, with BuildLayout making a look and BuildTab and BuildEntry
 * the cells. Each builder stores the parts it makes in the component's fields, which is how the
 * panel finds them later. The common look must be in place before AddSnowLook runs, because the
 * snow look extends its tab array and takes over its tab list.
 */
using System.Collections.Immutable;
using System.Numerics;
using Client.Meta.Heroes;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class ActivityPanel
{
    public static readonly Vector2 TabSize = new(250f, 70f);
    public static readonly Vector2 EntrySize = new(820f, 100f);
    public static readonly Vector2 RightSize = new(860f, 600f);
    public static readonly Vector2 TabListSize = new(270f, 600f);
    public static readonly Color TabColour = Color.FromBytes(50, 58, 80);
    public static readonly Color LightColour = Color.FromBytes(255, 196, 32);

    public static readonly ImmutableArray<Color> StyleColours = [Color.FromBytes(76, 175, 80), Color.FromBytes(236, 120, 36), Color.FromBytes(120, 90, 220)];

    /// <summary>The badge a tab wears for each style: a ribbon of the style's colour, drawn by the art tool.</summary>
    public static readonly ImmutableArray<string> StylePictures = ["Texture/Other/activity_style_0", "Texture/Other/activity_style_1", "Texture/Other/activity_style_2"];

    /// <summary>The badge's size on the tab, a ribbon hanging down its left edge.</summary>
    public static readonly Vector2 StyleSize = new(24f, 56f);
    static readonly Vector2 TabListAt = new(-480f, -30f);
    /// <summary>
    /// With RightSize this spans x from -280 to 580, while the 270-wide tab list around -480 ends
    /// at -345, so 65 units stay free between them.
    /// </summary>
    static readonly Vector2 RightAt = new(150f, -30f);
    const float AwardScale = 0.5f;

    /// <summary>The UI type index of the snow-battle layout.</summary>
    public const int SnowLayoutIndex = 1;

    [PanelTemplate(TemplatePath, Layer = PanelConfig.E_PanelLayer.layer_scenePanel)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, PanelName, Vector2.Zero));
        var panel = root.GameObject.AddComponent<ActivityPanel>();
        DefaultControls.Stretch(DefaultControls.CreatePanel(root, "Back", Vector2.Zero, Panel).RectTransform!);
        CloseButton(root, 56f, new Vector2(590f, 320f), panel.OnClose);

        // A one-element array here; AddSnowLook copies it into a longer one, so assigning it after
        // that call would drop the snow tab.
        panel.pfb_typeItems = [BuildTab(root, "TypeItem").GameObject];
        panel.defaultUIType = BuildLayout<UIActivityType_Common>(root, "Layout_Common");
        // Index 0 and the fallback are the same object, so ChooseLayout shows the common look both
        // for type 0 and for an index with no layout.
        panel.SetLayout(0, panel.defaultUIType);
        AddSnowLook(root, panel);
        return root.GameObject;
    }

    /// <summary>Puts <paramref name="layout"/> at UI type index <paramref name="index"/>, leaving any gap before it empty.</summary>
    public void SetLayout(int index, UIActivityType_Common? layout)
    {
        while (uIActivityTypes.Count <= index) uIActivityTypes.Add(null);
        // The index must not be negative. With one layout stored, index 1 first adds a single null
        // and then overwrites it; an entry left null makes ChooseLayout fall back to the default.
        uIActivityTypes[index] = layout;
    }

    /// <summary>A layout with the tab list on the left and the right side with time, description and goal list.</summary>
    public static T BuildLayout<T>(Transform parent, string name) where T : UIActivityType_Common, new()
    {
        RectTransform rt = DefaultControls.Stretch(DefaultControls.CreateRect(parent, name, Vector2.Zero));
        var layout = rt.GameObject.AddComponent<T>();
        ScrollRect tabs = DefaultControls.CreateScrollView(rt, "TypeList", TabListSize, PanelEdge);
        tabs.RectTransform!.AnchoredPosition = TabListAt;
        DefaultControls.AddVerticalList(tabs, 8f).ChildControlWidth = false;
        // ShareTabList climbs two parents from this content to reach the scroll view it moves, so
        // the nesting depth matters.
        layout.m_activityTypeList = tabs.Content;

        Image right = DefaultControls.CreateImage(rt, "Right", RightSize, TabColour, RightAt);
        // Time, description and goal list are children of this object, so hiding it when no
        // activity is selected clears them together, while the tab list beside it stays.
        layout.m_rightPanel = right.GameObject;
        layout.m_time = Label(right.Transform, "Time", 20, new Vector2(800f, 30f), new Vector2(0f, 275f), TextAnchor.MiddleLeft);
        layout.m_desc = Label(right.Transform, "Desc", 18, new Vector2(800f, 50f), new Vector2(0f, 235f), TextAnchor.UpperLeft);
        // BuildSnowLayout looks this child up by the name "GoalList" to hide it; after a rename
        // the list would stay visible there. Its 460 units around -60 end at 170, below the
        // description, which starts at 210.
        ScrollRect goals = DefaultControls.CreateScrollView(right.Transform, "GoalList", new Vector2(840f, 460f), Panel);
        goals.RectTransform!.AnchoredPosition = new Vector2(0f, -60f);
        DefaultControls.AddVerticalList(goals, 8f).ChildControlWidth = false;
        layout.m_activityList = goals.Content;
        // The templates hang under the layout and not under the list content, because
        // ActivityItem.Clear destroys every child of that content before each refill.
        layout.pfb_item = BuildEntry<ActivityItem>(rt, "ActivityItem").GameObject;
        layout.pfb_exItem = BuildExEntry(rt).GameObject;
        return layout;
    }

    /// <summary>A tab: title, selection light, red marker and one style badge per style.</summary>
    public static ActivityTypeItem BuildTab(Transform parent, string name)
    {
        Button button = DefaultControls.CreateButton(parent, name, string.Empty, TabSize, TabColour, Ink);
        Transform t = button.Transform;
        var tab = button.GameObject.AddComponent<ActivityTypeItem>();
        tab.m_tab = button.GetComponent<Image>();
        // the light is a frame: a wider plate with the tab's own colour laid over its middle
        Image light = DefaultControls.CreateImage(t, "Light", TabSize, LightColour);
        light.RaycastTarget = false;
        DefaultControls.Stretch(light.RectTransform!);
        // Later siblings draw over earlier ones, so the title, badges and red mark are created
        // after the light; made before it, they would vanish behind this plate.
        Image inner = DefaultControls.CreateImage(light.Transform, "Inner", Vector2.Zero, TabColour);
        inner.RaycastTarget = false;
        DefaultControls.Stretch(inner.RectTransform!, 4f);
        tab.m_light = light.GameObject;
        // the title starts clear of the style badge at the tab's left edge
        tab.m_title2 = Label(t, "Title", 20, new Vector2(196f, 40f), new Vector2(8f, 0f), TextAnchor.MiddleLeft);
        tab._activityStatus = new GameObject?[StylePictures.Length];
        for (int i = 0; i < StylePictures.Length; i++)
        {
            // The x centre is -125 + 8 + 12 = -105, so a badge covers -117 to -93 and the title,
            // starting at -90, stays clear. The badges share this one spot, and slot i belongs to
            // picture i.
            Image style = PictureImage(t, "Style" + i, StyleSize, StylePictures[i], new Vector2(-TabSize.X / 2f + 8f + StyleSize.X / 2f, 0f));
            tab._activityStatus[i] = style.GameObject;
        }
        Image red = PictureImage(t, "Red", new Vector2(24f, 24f), MarkPictures.RedDot, new Vector2(TabSize.X / 2f - 16f, TabSize.Y / 2f - 14f));
        tab.red = red.GameObject;
        button.OnClick.AddListener(tab.OnItemSelected);
        // The template stays hidden; BuildTabs activates each copy it makes.
        button.GameObject.SetActive(false);
        return tab;
    }

    /// <summary>A goal entry: text, rewards, and the go, claim and claimed marks.</summary>
    public static T BuildEntry<T>(Transform parent, string name) where T : ActivityItem, new()
    {
        Image back = DefaultControls.CreateImage(parent, name, EntrySize, PanelEdge);
        Transform t = back.Transform;
        // BuildGoals fetches the component as ActivityItem, which the constraint on T guarantees,
        // so a derived entry fits without a change there.
        var entry = back.GameObject.AddComponent<T>();
        entry.m_desc = Label(t, "Desc", 20, new Vector2(360f, 40f), new Vector2(-220f, 0f), TextAnchor.MiddleLeft);
        // the cells come at scale one, so the list itself is drawn small
        RectTransform awards = DefaultControls.CreateRect(t, "Awards", new Vector2(240f, 80f) / AwardScale, new Vector2(110f, 0f));
        // The size was divided by the same factor: 240 by 80 becomes 480 by 160 and is drawn at
        // 240 by 80 again. Changing only one of the two would alter the space the row takes up.
        awards.LocalScale = new Vector3(AwardScale, AwardScale, 1f);
        HorizontalLayoutGroup row = awards.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8f;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        entry.m_awardList = awards;
        var cell = UIAwardinfo.BuildCell<UIAwardinfo>(t, "AwardItem");
        cell.GameObject.SetActive(false);
        entry.pfb_awardItem = cell.GameObject;
        // The three marks share this position because FreshItem shows at most one of them: go for
        // status 0, claim for 1, claimed for 2.
        Vector2 at = new(340f, 0f);
        entry.m_go = UIMainQuestItem.ActionButton(t, "Go", UIQuestItem.GoKey, Accept, at, static () => { });
        entry.m_get = UIMainQuestItem.ActionButton(t, "Get", UIQuestItem.ClaimKey, MapQuestNode.ClaimColour, at, entry.OnBtnClicked);
        // Passing true includes inactive objects in the search, so the label is found even while
        // the button is hidden.
        entry.m_btnText = entry.m_get.GetComponentInChildren<Text>(true);
        entry.m_dis = UIMainQuestItem.Termed(Label(t, "Done", 18, new Vector2(120f, 30f), at, TextAnchor.MiddleCenter), UIQuestItem.ClaimedKey).GameObject;
        entry.m_dis.SetActive(false);
        back.GameObject.SetActive(false);
        return entry;
    }

    static ActivityexItem BuildExEntry(Transform parent)
    {
        // Reuses the plain entry with its rewards and marks, then adds the exchange parts;
        // BuildGoals picks this template when the row's category is exActivityType.
        ActivityexItem entry = BuildEntry<ActivityexItem>(parent, "ActivityexItem");
        Transform t = entry.Transform;
        RectTransform collect = DefaultControls.CreateRect(t, "Collect", new Vector2(90f, 80f) / AwardScale, new Vector2(-330f, 0f));
        collect.LocalScale = new Vector3(AwardScale, AwardScale, 1f);
        entry._collectList = collect;
        UIAwardInfo_Collect fragment = UIAwardinfo.BuildCollectCell(t);
        fragment.GameObject.SetActive(false);
        // Kept beside the collect list as a hidden template, not inside it as a cell.
        entry._pfbFragment = fragment.GameObject;
        entry._limitText = Label(t, "LimitLabel", 16, new Vector2(120f, 24f), new Vector2(-200f, 14f), TextAnchor.MiddleLeft);
        // Centred 28 units below its caption; the half heights of 12 and 15 leave one unit between
        // the two lines.
        entry._currentLimt = Label(t, "Limit", 20, new Vector2(120f, 30f), new Vector2(-200f, -14f), TextAnchor.MiddleLeft);
        return entry;
    }
}
