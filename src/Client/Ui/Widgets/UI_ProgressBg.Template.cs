/*
 * Builds the season reward screen: a framed dialog with a level label, a progress bar, an end time
 * and a close button. BuildTemplate puts two components on the same root, UI_ProgressBg for the
 * figures and UI_ToggleReward for the lock view, and fills the fields of both.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Ui.Widgets;

public sealed partial class UI_ProgressBg
{
    /// <summary>
    /// These repeat the values in GainWidgets but are separate fields, so a colour change there
    /// does not reach this bar.
    /// </summary>
    public static readonly Color BarBack = Color.FromBytes(24, 28, 40);
    public static readonly Color BarFill = Color.FromBytes(185, 242, 242);

    [PanelTemplate(PanelPath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "SeasonReward", Vector2.Zero);
        var screen = root.GameObject.AddComponent<UI_ProgressBg>();
        Image frame = DialogFrame(root, new Vector2(560f, 220f), out RectTransform bg);
        screen.lv = Label(frame.Transform, "Lv", 40, new Vector2(80f, 60f), new Vector2(-220f, 40f), TextAnchor.MiddleCenter);
        Image back = DefaultControls.CreateImage(frame.Transform, "Bar", new Vector2(380f, 28f), BarBack, new Vector2(40f, 40f));
        Image fill = DefaultControls.CreateImage(back.Transform, "Fill", Vector2.Zero, BarFill);
        // The margin of 3 leaves a 374 by 22 fill inside the 380 by 28 bar, and it shows nothing
        // until FillAmount rises above 0.
        DefaultControls.Stretch(fill.RectTransform!, 3f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        screen.Progress = fill;
        screen.EndTime = Label(frame.Transform, "EndTime", 22, new Vector2(500f, 40f), new Vector2(0f, -20f), TextAnchor.MiddleCenter);
        screen.closeBtn = DefaultControls.CreateButton(frame.Transform, "Close", "Close", new Vector2(140f, 44f), Decline, Ink, fontSize: 22);
        screen.closeBtn.RectTransform!.AnchoredPosition = new Vector2(0f, -75f);
        // the lock view over the level: dark while closed, lit when open, the padlock only while closed
        var lockView = root.GameObject.AddComponent<Client.Meta.Heroes.UI_ToggleReward>();
        // Both components hold the same button, so a listener either one adds fires on the same
        // click.
        lockView.closeBtn = screen.closeBtn;
        lockView.ImageBlack = DefaultControls.CreateImage(frame.Transform, "ImageBlack", new Vector2(90f, 90f), Color.FromBytes(12, 14, 20, 200), new Vector2(-220f, 40f));
        lockView.ImageLight = DefaultControls.CreateImage(frame.Transform, "ImageLight", new Vector2(90f, 90f), Color.FromBytes(255, 230, 140, 90), new Vector2(-220f, 40f));
        // Offset by 30 right and 30 down from the centre of the two lock images, which puts the
        // padlock at their lower right.
        lockView.ImageLock = DefaultControls.CreateImage(frame.Transform, "ImageLock", new Vector2(36f, 44f), Color.FromBytes(210, 180, 90), new Vector2(-190f, 10f));
        _ = bg;
        return root.GameObject;
    }
}
