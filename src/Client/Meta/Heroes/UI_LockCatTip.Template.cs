/*
 * Builds the lock tip's object tree in code: a stretched root that carries the screen component, a
 * framed dialog, a localised text and one close button. BuildTemplate stores that button in
 * closeBtn, the field from which the component's Awake takes the button it binds.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Heroes;

public sealed partial class UI_LockCatTip
{
    public const string path_UI_LockCatTip = "UIPrefabs/UI_Intro_HeroPanel/LockCatTip";

    public const string TemplatePath = UI_LockCatTip.path_UI_LockCatTip;

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "LockCatTip", Vector2.Zero));
        var screen = root.GameObject.AddComponent<UI_LockCatTip>();
        DialogFrame(root, new Vector2(520f, 260f), out RectTransform frame);
        Text text = Label(frame, "Text", 24, new Vector2(460f, 140f), new Vector2(0f, 20f), TextAnchor.MiddleCenter);
        text.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Hero_LockTip");
        // the tip binds its own close button when it wakes
        screen.closeBtn = AnswersEsc(DefaultControls.CreateButton(frame, "Close", "OK", new Vector2(160f, 52f), Accept, Ink));
        // Measured from the frame's centre: the 52-high button ends at -116, which is 14 inside
        // the 260-high frame's lower edge.
        screen.closeBtn.RectTransform!.AnchoredPosition = new Vector2(0f, -90f);
        return root.GameObject;
    }
}
