/*
 * Builds a band member's row in code, with its widgets placed from the row's centre and stored in
 * the fields that Init fills for each member. The background carries the button, whose press runs
 * OnClick and broadcasts the member shown.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Meta.Social.BandTemplateParts;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public sealed partial class BandMemberInfo
{
    public const float RowHeight = 64f;
    public static readonly Color MeColour = Color.FromBytes(90, 200, 250);

    /// <summary>A member row of the given width: place, head, name, job, grade badge and trophies; a press asks for the member's actions.</summary>
    public static BandMemberInfo BuildRow(Transform parent, string name, float width)
    {
        Image back = DefaultControls.CreateImage(parent, name, new Vector2(width, RowHeight), RowBack);
        var row = back.GameObject.AddComponent<BandMemberInfo>();
        Transform t = back.Transform;
        float left = -width / 2f;
        Image mark = DefaultControls.CreateImage(t, "MeMark", new Vector2(8f, RowHeight), MeColour, new Vector2(left + 4f, 0f));
        mark.RaycastTarget = false;
        row.meMark = mark.GameObject;
        // Kept in no field: the list fill finds this label among the copied row's children and
        // writes the 1-based place into it.
        BandInfoIndex.Build(t, new Vector2(left + 40f, 0f));
        // The 52 unit backing shows as a 2 unit border around the 48 unit head.
        Image headBack = DefaultControls.CreateImage(t, "Head", new Vector2(52f, 52f), PanelEdge, new Vector2(left + 100f, 0f));
        headBack.RaycastTarget = false;
        row.headImage = DefaultControls.CreateImage(headBack.Transform, "HeadImage", new Vector2(48f, 48f), Color.White);
        row.headImage.RaycastTarget = false;
        // Starts 140 from the left edge whatever the width, since the centre adds half the label's
        // own 0.3 share. At width 1000 the label is 300 wide, centred at -500 + 140 + 150 = -210,
        // and spans -360 to -60.
        row.nameTxt = Label(t, "Name", 22, new Vector2(width * 0.3f, 32f), new Vector2(left + 140f + width * 0.15f, 0f), TextAnchor.MiddleLeft);
        row.positionTxt = Label(t, "Position", 20, new Vector2(160f, 32f), new Vector2(width * 0.08f, 0f), TextAnchor.MiddleCenter);
        row.grade = DefaultControls.CreateImage(t, "Grade", new Vector2(48f, 48f), Color.White, new Vector2(width / 2f - 170f, 0f));
        row.grade.RaycastTarget = false;
        row.scoreTxt = Label(t, "Score", 22, new Vector2(110f, 32f), new Vector2(width / 2f - 75f, 0f), TextAnchor.MiddleRight);
        row.scoreTxt.Color = Gold;
        var press = back.GameObject.AddComponent<Button>();
        press.TargetGraphic = back;
        press.OnClick.AddListener(row.OnClick);
        return row;
    }
}
