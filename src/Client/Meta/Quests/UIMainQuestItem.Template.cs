/*
 * Builds one quest line in code and fills the line's fields with its parts. The parts that depend
 * on the quest's kind or progress (flags, fragment icon, both buttons and the taken label) start
 * hidden, so a fresh line shows only its level, texts and award. Flag, Termed and ActionButton
 * make the repeated pieces; the last two are internal, so other builders can use them too.
 */
using System;
using System.Numerics;
using Client.Meta.Heroes;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class UIMainQuestItem
{
    public const string GoKey = "UI_MapQuest_Go";
    public const string ClaimKey = "UI_MapQuest_Claim";
    public const string TakenKey = "UI_MapQuest_Taken";
    public const string LvKey = "UI_MapQuest_Lv";

    public static readonly Vector2 LineSize = new(580f, 84f);

    static readonly Color LineColour = Color.FromBytes(50, 58, 80);
    static readonly Color MainFlagColour = Color.FromBytes(255, 196, 32);
    static readonly Color GrowthFlagColour = Color.FromBytes(110, 214, 120);

    /// <summary>A quest line; the detail panel copies the main quest's line for every growth quest.</summary>
    internal static UIMainQuestItem Build(Transform parent, string name, Vector2 at)
    {
        Image back = DefaultControls.CreateImage(parent, name, LineSize, LineColour, at);
        Transform t = back.Transform;
        var line = back.GameObject.AddComponent<UIMainQuestItem>();
        // Both flags lie on the same strip at the left edge, so showing both would leave only the
        // growth colour visible.
        line._mainQuestFlag = Flag(t, "MainFlag", MainFlagColour);
        line._growthQuestFlag = Flag(t, "GrowthFlag", GrowthFlagColour);

        RectTransform lv = DefaultControls.CreateRect(t, "LvTitle", new Vector2(60f, 60f), new Vector2(-245f, 0f));
        Termed(Label(lv, "LvLabel", 14, new Vector2(60f, 20f), new Vector2(0f, 14f), TextAnchor.MiddleCenter), LvKey);
        line._lvTitle = lv.GameObject;
        // The number is a child of the line, not of LvTitle, so hiding _lvTitle alone leaves it on
        // screen.
        line._lv_Text = Label(t, "LvText", 22, new Vector2(60f, 28f), new Vector2(-245f, -10f), TextAnchor.MiddleCenter);

        line._nameText = Label(t, "Name", 20, new Vector2(300f, 28f), new Vector2(-50f, 18f), TextAnchor.MiddleLeft);
        line.questName = line._nameText.GameObject.AddComponent<LocalizedText>();
        line._descText = Label(t, "Desc", 15, new Vector2(300f, 40f), new Vector2(-50f, -16f), TextAnchor.UpperLeft);
        // the description's own text is read from here and written with the progress into the visible line
        Text source = Label(t, "DescSource", 15, new Vector2(300f, 40f), new Vector2(-50f, -16f), TextAnchor.UpperLeft);
        // It has the same place and size as the visible description, so it must stay hidden or the
        // two texts would overlap.
        source.GameObject.SetActive(false);
        line.questDesc = source.GameObject.AddComponent<LocalizedText>();

        var cell = UIAwardinfo.BuildCell<UIAwardinfo>(t, "Award");
        // Scaling the whole cell shrinks its icon and count together, with no need to size its
        // children one by one.
        cell.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        cell.RectTransform!.AnchoredPosition = new Vector2(145f, 0f);
        line._awardInfo = cell;
        // Added to the line after the award, not inside it, so it draws on top at the award's
        // upper left and keeps its own 16 by 16 size instead of the 0.55 scale.
        line._fragmentIcon = DefaultControls.CreateImage(t, "FragmentIcon", new Vector2(16f, 16f), Color.FromBytes(190, 110, 230), new Vector2(124f, 22f));
        line._fragmentIcon.RaycastTarget = false;
        line._fragmentIcon.GameObject.SetActive(false);

        // Go, Commit and Taken share this spot, so at most one of them should be on at a time. A
        // 96-wide button spans 187 to 283, just inside the line's right edge at 290.
        Vector2 buttonAt = new(235f, 0f);
        line.GotoObj = ActionButton(t, "Go", GoKey, Accept, buttonAt, line.GotoFinish);
        line.CommitObj = ActionButton(t, "Commit", ClaimKey, MapQuestNode.ClaimColour, buttonAt, line.CSCommitQuest);
        line._takenObj = Termed(Label(t, "Taken", 18, new Vector2(100f, 30f), buttonAt, TextAnchor.MiddleCenter), TakenKey).GameObject;
        line._takenObj.SetActive(false);
        return line;
    }

    static GameObject Flag(Transform parent, string name, Color colour)
    {
        // With a width of 580 the centre is at -290 + 4 = -286, so the 8-wide strip runs from -290
        // to -282, flush with the left edge.
        Image flag = DefaultControls.CreateImage(parent, name, new Vector2(8f, LineSize.Y), colour, new Vector2(-LineSize.X / 2f + 4f, 0f));
        flag.RaycastTarget = false;
        flag.GameObject.SetActive(false);
        return flag.GameObject;
    }

    /// <summary>
    /// Returns the same text so that a label can be made, given its term and stored in one
    /// expression.
    /// </summary>
    internal static Text Termed(Text text, string key)
    {
        text.GameObject.AddComponent<LocalizedText>().SetTerm(key);
        return text;
    }

    internal static GameObject ActionButton(Transform parent, string name, string key, Color colour, Vector2 at, Action onClick)
    {
        Button button = DefaultControls.CreateButton(parent, name, string.Empty, new Vector2(96f, 40f), colour, Panel, fontSize: 18);
        button.RectTransform!.AnchoredPosition = at;
        button.OnClick.AddListener(onClick);
        // The button is created with an empty label, so its words come only from this term.
        // Passing true makes the search include inactive objects.
        Termed(button.GetComponentInChildren<Text>(true)!, key);
        // Starts hidden, so a caller has to activate the returned object before it can be seen or
        // tapped.
        button.GameObject.SetActive(false);
        return button.GameObject;
    }
}
