/*
 * Builds the season pass screen: a background, a header with level, progress bar, time left and
 * close button, and the lock view over the level. BuildTemplate puts two behaviours on the root,
 * UI_ProgressBg for the header values and UI_ToggleReward for the lock images. It then hands the
 * finished header parts to UI_SeasonReward.AddParts, which therefore has to come after them.
 * UI_ProgressBg.Init writes the level, the bar and the time left.
 */
using System.Numerics;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class UI_ProgressBg
{
    public static readonly Color BarBack = GainWidgets.BarBack;
    public static readonly Color BarFill = GainWidgets.BarFill;
    public static readonly Color ScreenBack = Color.FromBytes(18, 21, 32);

    /// <summary>The season pass screen: its header carries this bar's level, points and time left; the rest is the pass's own.</summary>
    [PanelTemplate(PanelPath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "SeasonReward", Vector2.Zero));
        var screen = root.GameObject.AddComponent<UI_ProgressBg>();
        DefaultControls.Stretch(DefaultControls.CreateImage(root, "Bg", Vector2.Zero, ScreenBack).RectTransform!);
        Image header = DefaultControls.CreateImage(root, "Header", new Vector2(1260f, 100f), UI_SeasonReward.HeaderColour, new Vector2(0f, 300f));
        Transform h = header.Transform;
        // the lock view over the level: dark while closed, lit when open, the padlock only while closed
        var lockView = root.GameObject.AddComponent<Client.Meta.Heroes.UI_ToggleReward>();
        lockView.ImageBlack = DefaultControls.CreateImage(h, "ImageBlack", new Vector2(90f, 90f), Color.FromBytes(12, 14, 20, 200), new Vector2(-440f, 0f));
        lockView.ImageLight = DefaultControls.CreateImage(h, "ImageLight", new Vector2(90f, 90f), Color.FromBytes(255, 230, 140, 90), new Vector2(-440f, 0f));
        // The number shares its centre with the dark and the lit tile, so moving one means moving
        // all three.
        screen.lv = Label(h, "Lv", 40, new Vector2(80f, 60f), new Vector2(-440f, 0f), TextAnchor.MiddleCenter);
        lockView.ImageLock = PictureImage(h, "ImageLock", new Vector2(30f, 30f), MapQuestNode.PadlockPicture, new Vector2(-405f, -30f));
        Image back = DefaultControls.CreateImage(h, "Bar", new Vector2(380f, 28f), BarBack, new Vector2(-150f, 15f));
        Image fill = DefaultControls.CreateImage(back.Transform, "Fill", Vector2.Zero, BarFill);
        // The inset of 3 leaves the bar's back visible as a rim round the fill.
        DefaultControls.Stretch(fill.RectTransform!, 3f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty; Init sets it to points over points needed, so 125 of 500 gives 0.25.
        fill.FillAmount = 0f;
        screen.Progress = fill;
        screen.EndTime = Label(h, "EndTime", 20, new Vector2(500f, 30f), new Vector2(-150f, -25f), TextAnchor.MiddleCenter);
        screen.closeBtn = AnswersEsc(DefaultControls.CreateButton(h, "Close", "Close", new Vector2(100f, 44f), Decline, Ink, fontSize: 22));
        screen.closeBtn.RectTransform!.AnchoredPosition = new Vector2(570f, 0f);
        // The lock view gets the header's own button, so both behaviours refer to one close
        // button.
        lockView.closeBtn = screen.closeBtn;
        UI_SeasonReward.AddParts(root, header.RectTransform!, screen.lv, fill, screen.EndTime, screen.closeBtn);
        return root.GameObject;
    }
}
