/*
 * Builds the template of the screen for a band not yet joined. The base class's Frame supplies the
 * dialog, band card and close button; the member list and join button are added below and wired to
 * the screen component.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;
using static Client.Meta.Social.BandTemplateParts;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public sealed partial class UI_GuideDetailBeforeLayer
{
    [PanelTemplate(TemplatePath)]
    internal static new GameObject BuildTemplate()
    {
        GameObject root = Frame("GuideDetailBeforeLayer", null, out UI_GuideDetailBeforeLayer screen, out Transform t);
        ScrollRect scroll = Column(t, "Members", new Vector2(Size.X - 40f, 400f), new Vector2(0f, -20f));
        screen.infoList = List(scroll, bands: false, members: true);
        KeyButton(t, "JoinButton", "UI_Legion_Join", new Vector2(240f, 60f), new Vector2(0f, -265f), Accept, screen.JoinInClick, 24);
        return root;
    }
}
