/*
 * Builds a day cell as stacked layers, later children drawn over earlier ones: ground, claim
 * ground, day content, the finished and overdue shades, the locked label and the today tag. Each
 * claim state has its own object, and ShowStatus later turns on the one that matches the status.
 * Build leaves only the locked one on, so the cell reads as locked until initInfo runs.
 */
using System.Numerics;
using Client.Meta.Heroes;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class UIActivityItem
{
    public const string OverdueKey = "UI_SignIn_Overdue";
    public const string TodayKey = "UI_SignIn_Today";

    public static readonly Vector2 CellSize = new(140f, 290f);

    /// <summary>The ground of the day that can be claimed now; the other days keep <see cref="DayColor"/>.</summary>
    public static readonly Color ClaimableColor = Color.FromBytes(240, 176, 48);
    public static readonly Color DayColor = Color.FromBytes(56, 64, 88);
    /// <summary>
    /// Alpha 140 of 255 is about 55% black, so the reward stays visible under the shade.
    /// </summary>
    static readonly Color DoneShade = Color.FromBytes(0, 0, 0, 140);

    /// <summary>A day cell in its template state: locked, with the template's texts until a row fills it.</summary>
    public static UIActivityItem Build(Transform parent, string name, Vector2 at)
    {
        Image ground = DefaultControls.CreateImage(parent, name, CellSize, PanelEdge, at);
        var cell = ground.GameObject.AddComponent<UIActivityItem>();
        // The ground has the edge colour and this layer is inset by 3, so the rim shows as a
        // border.
        Image inside = DefaultControls.CreateImage(ground.Transform, "Inside", Vector2.Zero, DayColor);
        DefaultControls.Stretch(inside.RectTransform!, 3f);

        // the claim state sits under the day's content: its ground shows round the reward
        Image claimGround = DefaultControls.CreateImage(ground.Transform, "Commit", Vector2.Zero, ClaimableColor);
        DefaultControls.Stretch(claimGround.RectTransform!, 3f);
        // A child of the claim ground, so it comes and goes with CommitObj. Its label starts
        // empty; initInfo writes the text once it finds a row.
        Button claim = DefaultControls.CreateButton(claimGround.Transform, "Claim", string.Empty, new Vector2(120f, 44f), Accept, Ink, fontSize: 22);
        claim.RectTransform!.AnchoredPosition = new Vector2(0f, -113f);
        claim.OnClick.AddListener(cell.Commit);
        cell.CommitText = claim.GetComponentInChildren<Text>(true);
        cell.CommitObj = claimGround.GameObject;

        cell.dayInfo = Label(ground.Transform, "Day", 22, new Vector2(130f, 30f), new Vector2(0f, 118f), TextAnchor.MiddleCenter);
        cell._awardInfo = UIAwardinfo.BuildCell<UIAwardinfo>(ground.Transform, "Award");
        cell._awardInfo.RectTransform!.AnchoredPosition = new Vector2(0f, 30f);
        cell.awardDesc = Label(ground.Transform, "AwardDesc", 18, new Vector2(134f, 44f), new Vector2(0f, -55f), TextAnchor.MiddleCenter);

        Image done = DefaultControls.CreateImage(ground.Transform, "Finish", Vector2.Zero, DoneShade);
        DefaultControls.Stretch(done.RectTransform!, 3f);
        cell.FinishText = StateLabel(done.Transform, "FinishText", FinishKey);
        cell.FinishObj = done.GameObject;
        Image missed = DefaultControls.CreateImage(ground.Transform, "Overdue", Vector2.Zero, DoneShade);
        DefaultControls.Stretch(missed.RectTransform!, 3f);
        StateLabel(missed.Transform, "OverdueText", OverdueKey);
        cell.OverdueObj = missed.GameObject;
        cell.DisableText = StateLabel(ground.Transform, "Locked", DisableKey);
        // The locked state has no shade: the label is itself the object ShowStatus switches.
        cell.inoperativeObj = cell.DisableText.GameObject;

        // Centred at 290 / 2 + 6 = 151, the 26-high tag spans 138 to 164 and straddles the cell's
        // top edge at 145.
        Image today = DefaultControls.CreateImage(ground.Transform, "Today", new Vector2(90f, 26f), Decline, new Vector2(0f, CellSize.Y / 2f + 6f));
        // StateLabel puts its text at -113, well outside this small tag, so it is moved back to
        // the centre.
        StateLabel(today.Transform, "TodayText", TodayKey).RectTransform!.AnchoredPosition = Vector2.Zero;
        cell.todayObj = today.GameObject;

        // inoperativeObj is not in this list and stays on, which matches status 0. A status
        // outside 0 to 3 leaves the state objects as they are, so a new cell then still shows as
        // locked.
        foreach (GameObject? state in new[] { cell.CommitObj, cell.FinishObj, cell.OverdueObj, cell.todayObj })
        {
            state!.SetActive(false);
        }
        return cell;
    }

    /// <summary>
    /// The text sits at -113, the height of the claim button, so a state's label appears where the
    /// button would be.
    /// </summary>
    static Text StateLabel(Transform parent, string name, string key)
    {
        Text label = Label(parent, name, 22, new Vector2(130f, 40f), new Vector2(0f, -113f), TextAnchor.MiddleCenter);
        label.GameObject.AddComponent<LocalizedText>().SetTerm(key);
        return label;
    }
}
