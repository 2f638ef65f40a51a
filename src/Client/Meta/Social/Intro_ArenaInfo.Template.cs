/*
 * Lays out the arena block in code and wires it to the fields and click handlers of the
 * component's other half. Build places the parts in two rows; Bound makes the labels that follow
 * an observed value, and AwardButton makes the two buttons that open the awards screen. Texts left
 * empty here are filled when the component starts.
 */
using System.Numerics;
using Client.Player;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public sealed partial class Intro_ArenaInfo
{
    public const string BlockName = "ArenaInfo";
    public static readonly Vector2 Size = new(480f, 84f);
    public static readonly Color Back = Color.FromBytes(52, 40, 72, 230);

    /// <summary>
    /// The block on the lobby page: season and place on the first line, double trophies with the buy button and
    /// the two award buttons on the second. Built switched off, so it wakes with every field set.
    /// </summary>
    public static Intro_ArenaInfo Build(Transform page, Vector2 at)
    {
        Image back = DefaultControls.CreateImage(page, BlockName, Size, Back, at);
        back.GameObject.SetActive(false);
        var info = back.GameObject.AddComponent<Intro_ArenaInfo>();
        Transform t = back.Transform;
        info.seasonText = Label(t, "Season", 22, new Vector2(60f, 34f), new Vector2(-200f, 20f), TextAnchor.MiddleCenter);
        info.rankText = Bound(t, "Rank", new Vector2(150f, 34f), new Vector2(-90f, 20f), ObserveField.SelfRank);
        RectTransform next = DefaultControls.CreateRect(t, "NextGrade", new Vector2(220f, 34f), new Vector2(120f, 20f));
        // The holder is kept rather than the label, because RemoveNextGrade switches this whole
        // object off at the last grade.
        info.nextGrade = next.GameObject;
        UIDinaLabel grade = Bound(next, "NextGradeName", new Vector2(220f, 34f), Vector2.Zero, ObserveField.User_NextGrade);
        // Set here because ApplyFormats reloads just the rank and double trophies formats; this
        // one stays the same in every language.
        grade.text = "Next: {0}";

        info.doubleTrophiesInfo = Bound(t, "DoubleTrophies", new Vector2(150f, 34f), new Vector2(-155f, -20f), ObserveField.DoubleScoureCount);
        Button buy = DefaultControls.CreateButton(t, "BuyDoubleTrophies", string.Empty, new Vector2(110f, 34f), Accept, Ink, fontSize: 18);
        buy.RectTransform!.AnchoredPosition = new Vector2(-15f, -20f);
        buy.OnClick.AddListener(info.BuyDoubleTrophies);
        info.doublePrice = Label(buy.Transform, "Price", 18, new Vector2(110f, 34f), Vector2.Zero, TextAnchor.MiddleCenter);
        // The price covers the whole button, so it must let the pointer through for the click to
        // reach BuyDoubleTrophies.
        info.doublePrice.RaycastTarget = false;
        AwardButton(t, "RankAwards", "Ranks", new Vector2(110f, -20f), () => info.ShowAwardInfo(0));
        AwardButton(t, "TierAwards", "Tiers", new Vector2(195f, -20f), () => info.ShowAwardInfo(UI_ArenaAwardInfo.TierState));
        back.GameObject.SetActive(true);
        return info;
    }

    /// <summary>
    /// Width is fixed at 80, so the callers' positions 110 and 195 leave a gap of 5 between the
    /// buttons.
    /// </summary>
    static void AwardButton(Transform parent, string name, string label, Vector2 at, System.Action onClick)
    {
        Button b = DefaultControls.CreateButton(parent, name, label, new Vector2(80f, 34f), PanelEdge, Ink, fontSize: 18);
        b.RectTransform!.AnchoredPosition = at;
        b.OnClick.AddListener(onClick);
    }

    /// <summary>
    /// Creates a plain text and adds a UIDinaLabel for one observed key. The caller gets the
    /// UIDinaLabel, since its text is the format that the value goes into.
    /// </summary>
    static UIDinaLabel Bound(Transform parent, string name, Vector2 box, Vector2 at, ObserveField key)
    {
        Text text = Label(parent, name, 18, box, at, TextAnchor.MiddleLeft);
        text.RaycastTarget = false;
        var label = text.GameObject.AddComponent<UIDinaLabel>();
        label.keys = [key];
        return label;
    }
}
