/*
 * Builds the own band's screen, as a dialog or bare inside a parent, from the base class's Frame
 * plus the member list, the leave and settings buttons and the member pop-up.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;
using static Client.Meta.Social.BandTemplateParts;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public sealed partial class UI_GuideDetailJoinedLayer
{
    [PanelTemplate(TemplatePath)]
    internal static new GameObject BuildTemplate() => Build(null);

    /// <summary>The joined layer on its own, or embedded bare in <paramref name="parent"/> (the social panel's band tab).</summary>
    internal static GameObject Build(Transform? parent)
    {
        GameObject root = Frame("GuideDetailJoinedLayer", parent, out UI_GuideDetailJoinedLayer screen, out Transform t);
        // Bottom edge from which the list and buttons are placed: -320 in the dialog (half of
        // 640), -280 when embedded, where Frame makes the area 560 high.
        float bottom = parent is null ? -Size.Y / 2f : -280f;
        ScrollRect scroll = Column(t, "Members", new Vector2(Size.X - 60f, 352f), new Vector2(-10f, bottom + 268f));
        screen.infoList = List(scroll, bands: false, members: true);
        KeyButton(t, "LeaveButton", "UI_Legion_Leave", new Vector2(180f, 56f), new Vector2(-460f, bottom + 40f), Decline, screen.LeaveBand, 22);
        screen.changeSettingObj = KeyButton(t, "SettingButton", "UI_Legion_Setting", new Vector2(180f, 56f), new Vector2(-260f, bottom + 40f), PanelEdge, screen.ClickSetting, 22).GameObject;
        // Hidden until InitMembers has found the player's own position in the band.
        screen.changeSettingObj.SetActive(false);
        screen.memberOperator = MemberOperator.Build(t);
        screen.memberOperatorOBJ = screen.memberOperator.GameObject;
        return root;
    }
}
