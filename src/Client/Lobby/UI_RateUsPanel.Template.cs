/*
 * Builds the rate prompt as one frame holding three stacked pages: the question, the reply to a
 * dislike and the reply to a like. BuildTemplate makes each page with Page and leaves only the
 * first switched on. The answer buttons get no listeners here, because ShowPage looks them up and
 * wires them each time it shows a page.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Lobby;

public sealed partial class UI_RateUsPanel
{
    public static readonly Vector2 Size = new(560f, 320f);

    [PanelTemplate(TemplatePath, Layer = PanelConfig.E_PanelLayer.layer_tip)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "RateUsPanel", Vector2.Zero));
        var panel = root.GameObject.AddComponent<UI_RateUsPanel>();
        DialogFrame(root, Size, out RectTransform frame);
        panel.panel1 = Page(frame, "Grade", "Do you enjoy Cat Arena?", "Not really", "Yes!");
        panel.panel2 = Page(frame, "Dislike", "Sorry to hear that. Tell us what to improve in our community?", "Later", "Community");
        panel.panel3 = Page(frame, "Like", "Great! Would you rate us in the store?", "Later", "Rate now");
        panel.panel2.SetActive(false);
        panel.panel3.SetActive(false);
        // The close button belongs to the frame, not to a page, so it stays while ShowPage
        // switches pages.
        panel.closeBtn = CloseButton(frame, 48f, new Vector2(Size.X / 2f - 10f, Size.Y / 2f - 10f), panel.OnHideClick);
        return root.GameObject;
    }

    static GameObject Page(Transform parent, string name, string question, string left, string right)
    {
        RectTransform page = DefaultControls.Stretch(DefaultControls.CreateRect(parent, name, Vector2.Zero));
        // ShowPage finds the buttons by the paths Background/LeftBtn and Background/RightBtn.
        // Renaming or moving any of these objects makes that lookup return null, and the page's
        // buttons then do nothing.
        RectTransform background = DefaultControls.Stretch(DefaultControls.CreateRect(page, "Background", Vector2.Zero));
        Text text = Label(background, "Info", 28, new Vector2(500f, 140f), new Vector2(0f, 50f), TextAnchor.MiddleCenter);
        text.Value = question;
        Button l = DefaultControls.CreateButton(background, "LeftBtn", left, new Vector2(200f, 64f), PanelEdge, Ink, fontSize: 24);
        l.RectTransform!.AnchoredPosition = new Vector2(-130f, -100f);
        Button r = DefaultControls.CreateButton(background, "RightBtn", right, new Vector2(200f, 64f), Accept, Ink, fontSize: 24);
        r.RectTransform!.AnchoredPosition = new Vector2(130f, -100f);
        return page.GameObject;
    }
}
