/*
 * Builds the season quest card in code: a button whose whole face takes the tap, with icon, texts,
 * progress bar and state marks laid on it. Build adds the component to the button, wires the tap
 * to Click and stores each widget in the field the card later draws through. Children are made
 * from back to front, since later siblings draw over earlier ones, and the marks start hidden
 * until an Init method shows them.
 */
using System.Numerics;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class UI_SeasonQuest
{
    public static readonly Vector2 CardSize = new(220f, 170f);
    public static readonly Color CardColour = Color.FromBytes(60, 70, 98);

    /// <summary>The mark of a quest under way, which the content build draws.</summary>
    public const string InProgressPicture = "Texture/Other/mark_in_progress";
    public static readonly Color BarBack = Color.FromBytes(24, 28, 40);
    public static readonly Color BarFill = Color.FromBytes(90, 190, 110);
    public static readonly Color VipColour = Color.FromBytes(214, 168, 40);
    public static readonly Color LockShade = Color.FromBytes(0, 0, 0, 170);

    /// <summary>A card: the whole card takes the tap; the marks lie over it and the preview face covers it.</summary>
    public static UI_SeasonQuest Build(Transform parent, string name)
    {
        Button root = DefaultControls.CreateButton(parent, name, string.Empty, CardSize, CardColour, Ink);
        // held at the strip's left edge, so a card keeps its place while the strip widens
        root.RectTransform!.AnchorMin = root.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        var card = root.GameObject.AddComponent<UI_SeasonQuest>();
        root.OnClick.AddListener(card.Click);
        Transform t = root.Transform;
        card.IconImage = DefaultControls.CreateImage(t, "Icon", new Vector2(48f, 48f), Color.White, new Vector2(-75f, 50f));
        card.IconImage.RaycastTarget = false;
        card.desc_txt = Label(t, "Desc", 16, new Vector2(140f, 64f), new Vector2(30f, 44f), TextAnchor.MiddleLeft);
        Image back = DefaultControls.CreateImage(t, "Bar", new Vector2(190f, 18f), BarBack, new Vector2(0f, -20f));
        back.RaycastTarget = false;
        card.progress = Fill(back.Transform, "Fill", BarFill);
        card.progressActiveBar = Fill(back.Transform, "Full", VipColour);
        // Overrides the empty start that Fill gives: this layer is no measure but a full strip
        // over the progress, hidden by Init and shown by Update once the count reaches the target.
        card.progressActiveBar.FillAmount = 1f;
        card.progressTxt = Label(back.Transform, "Progress", 14, new Vector2(190f, 18f), Vector2.Zero, TextAnchor.MiddleCenter);
        card.rewardCountTxt = Label(t, "Reward", 20, new Vector2(120f, 28f), new Vector2(-40f, -60f), TextAnchor.MiddleLeft);
        card.addProgressTxt = Label(t, "Add", 20, new Vector2(80f, 28f), new Vector2(60f, -60f), TextAnchor.MiddleRight);

        // an open quest's card is lit along its top, and one under way wears the clock of its running time
        Image running = PictureImage(t, "InProgress", new Vector2(26f, 26f), InProgressPicture, new Vector2(90f, 66f));
        running.GameObject.SetActive(false);
        card.inProgressObject.Add(running.GameObject);
        // Centred at 170 / 2 - 2 = 83 and 4 high, the strip spans 81 to 85, flush with the card's
        // top edge.
        card.unLockObject.Add(Mark(t, "Unlocked", new Vector2(CardSize.X, 4f), BarFill, new Vector2(0f, CardSize.Y / 2f - 2f)));
        card.vipObject.Add(Mark(t, "Vip", new Vector2(40f, 20f), VipColour, new Vector2(80f, -60f)));
        card.lockObject.Add(Mark(t, "Lock", CardSize, LockShade, Vector2.Zero));
        // Made after the lock shade, so the shade does not darken it. It covers y -29 to 81,
        // hiding icon, description and bar but leaving the reward at -60 in view.
        card.unknowObj = Mark(t, "Unknown", CardSize - new Vector2(8f, 60f), CardColour, new Vector2(0f, 26f));
        Label(card.unknowObj.Transform, "Mark", 48, new Vector2(100f, 80f), Vector2.Zero, TextAnchor.MiddleCenter).Value = "?";

        card.animation = root.GameObject.AddComponent<AnimationPlayer>();
        // The scale swings between 1.08, near 0.13 s, and 0.92, near 0.39 s; AddProgress plays the
        // clip by this name.
        card.animation.AddClip(new AnimationClip(ActiveClip, 0.5f).AddTrack(static (go, t) => go.Transform.LocalScale = Vector3.One * (1f + 0.08f * System.MathF.Sin(t * 12f))));
        return card;
    }

    /// <summary>
    /// Makes a bar layer that starts empty; the Filled type is what lets FillAmount cut it to a
    /// share of its width.
    /// </summary>
    static Image Fill(Transform parent, string name, Color colour)
    {
        Image fill = DefaultControls.CreateImage(parent, name, Vector2.Zero, colour);
        DefaultControls.Stretch(fill.RectTransform!, 2f);
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>
    /// Makes a hidden mark that lets taps through, so even the card-sized lock shade leaves Click
    /// reachable.
    /// </summary>
    static GameObject Mark(Transform parent, string name, Vector2 size, Color colour, Vector2 at)
    {
        Image mark = DefaultControls.CreateImage(parent, name, size, colour, at);
        mark.RaycastTarget = false;
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }
}
