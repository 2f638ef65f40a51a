/*
 * Builds the newcomer calendar in code: a dialog frame with title, close button, date range and
 * one row of day cells. The labels and cells are stored in the screen's fields, which
 * Intro_NewComerSignIn.Refresh later fills from the held calendar. A UIBaby7DaysSignIn component
 * on the same root receives the same two date labels, so they must exist before it is wired.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class Intro_NewComerSignIn
{
    public const string path_Intro_NewComerSignIn = "UIprefabs/UI_Intro_NewComerSignIn/NewComerSignIn";

    public const string TemplatePath = Intro_NewComerSignIn.path_Intro_NewComerSignIn;
    public const string TitleKey = "UI_SignIn_Title";
    public const string RangeKey = "UI_SignIn_Range";

    /// <summary>The day cells of the template; a longer calendar shows only its first days.</summary>
    public const int DayCells = 7;

    static readonly Vector2 FrameSize = new(1120f, 470f);

    [PanelTemplate(TemplatePath, Layer = PanelConfig.E_PanelLayer.layer_scenePanel)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "NewComerSignIn", Vector2.Zero));
        var screen = root.GameObject.AddComponent<Intro_NewComerSignIn>();
        DialogFrame(root, FrameSize, out RectTransform frame);
        Text title = Label(frame, "Title", UiSkin.TitleFontSize, new Vector2(600f, 44f), new Vector2(0f, 195f), TextAnchor.MiddleCenter);
        title.GameObject.AddComponent<LocalizedText>().SetTerm(TitleKey);
        // Centred 14 inside the frame's top right corner: x = 560 - 14 = 546, y = 235 - 14 = 221.
        CloseButton(frame, 48f, new Vector2(FrameSize.X / 2f - 14f, FrameSize.Y / 2f - 14f), screen.OnHideClick);

        Text range = Label(frame, "Range", 20, new Vector2(120f, 28f), new Vector2(-180f, 155f), TextAnchor.MiddleRight);
        range.GameObject.AddComponent<LocalizedText>().SetTerm(RangeKey);
        screen.beginText = Label(frame, "Begin", 20, new Vector2(130f, 28f), new Vector2(-50f, 155f), TextAnchor.MiddleCenter);
        Label(frame, "To", 20, new Vector2(30f, 28f), new Vector2(30f, 155f), TextAnchor.MiddleCenter).Value = "-";
        screen.endText = Label(frame, "End", 20, new Vector2(130f, 28f), new Vector2(110f, 155f), TextAnchor.MiddleCenter);

        // Cell width plus a gap of 12.
        float step = UIActivityItem.CellSize.X + 12f;
        for (int i = 0; i < DayCells; i++)
        {
            // Centres the row: with seven cells the offset is i - 3, so the first stands three
            // steps left, the fourth at 0 and the last three steps right.
            var at = new Vector2((i - (DayCells - 1) / 2f) * step, -45f);
            // Must be added in day order, since Refresh pairs _days[i] with dayInfos[i].
            screen._days.Add(UIActivityItem.Build(frame, "Day" + (i + 1), at));
        }

        // the seven-day record rides on the calendar: it asks again each time the calendar shows
        var record = root.GameObject.AddComponent<UIBaby7DaysSignIn>();
        record.beginText = screen.beginText;
        record.endText = screen.endText;
        return root.GameObject;
    }
}
