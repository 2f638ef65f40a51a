/*
 * Shows a small dialog with a title, a note, a close button and a confirm button. BuildTemplate
 * creates the objects and wires confirm to OnClickConfirm, while Awake wires the close button
 * through the closeBtn field. Both buttons end by hiding the dialog, but confirm first opens the
 * shop.
 */
using System.Numerics;
using Client.Meta.Shop;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using Kit.Logging;

namespace Client.Meta.Heroes;

/// <summary>The server's pointer to the awakened-skill goods: a short note whose confirm opens the shop at their tab.</summary>
public sealed class UI_AwakeSkillGuide : UIPanel
{
    public const string path_UI_AwakeSkillGuide = "UIPrefabs/UI_Intro_Shop/AwakeSkillGuide";

    public const string PanelName = "UI_AwakeSkillGuide";
    public const string Path = UI_AwakeSkillGuide.path_UI_AwakeSkillGuide;
    public const string ConfirmName = "Confirm";

    public Button? closeBtn;

    protected override void Awake()
    {
        base.Awake();
        closeBtn?.OnClick.AddListener(OnHideClick);
    }

    public void OnClickConfirm()
    {
        // Open returns the object that AwakeSkillGuide is called on, so the shop is open before it
        // is sent to the goods. The note is hidden last and stays up until that is done.
        Screens.Show<Intro_Shop>()!.Open().AwakeSkillGuide();
        Screens.Hide<UI_AwakeSkillGuide>();
    }

    public void OnHideClick() => Screens.Hide<UI_AwakeSkillGuide>();

    [PanelTemplate(Path)]
    internal static GameObject BuildTemplate()
    {
        var size = new Vector2(560f, 300f);
        RectTransform root = DefaultControls.CreateRect(null!, PanelName, size);
        DefaultControls.CreateImage(root, "Bg", size, TemplateParts.Panel);
        UI_AwakeSkillGuide guide = root.GameObject.AddComponent<UI_AwakeSkillGuide>();
        // The handler is empty because Awake adds OnHideClick to closeBtn. The offsets put the
        // button 10 inside the top right corner, at (270, 140).
        guide.closeBtn = TemplateParts.CloseButton(root, 44f, new Vector2(size.X / 2f - 10f, size.Y / 2f - 10f), () => { });
        Term(TemplateParts.Label(root, "Title", UiSkin.TitleFontSize, new Vector2(500f, 44f), new Vector2(0f, 100f), TextAnchor.MiddleCenter), "UI_AwakeSkill_Guide_Title");
        Term(TemplateParts.Label(root, "Text", 22, new Vector2(500f, 100f), new Vector2(0f, 10f), TextAnchor.MiddleCenter), "UI_AwakeSkill_Guide_Text");
        Button confirm = DefaultControls.CreateButton(root, ConfirmName, "", new Vector2(220f, 60f), TemplateParts.Accept, TemplateParts.Ink, fontSize: 24);
        confirm.RectTransform!.AnchoredPosition = new Vector2(0f, -95f);
        // The button is made with an empty caption; its child named "Text" gets the term, so that
        // name must match what CreateButton makes.
        Term(confirm.Transform.Find("Text")!.GetComponent<Text>()!, "UI_AwakeSkill_Guide_Confirm");
        confirm.OnClick.AddListener(guide.OnClickConfirm);
        return root.GameObject;
    }

    /// <summary>
    /// Adds a new LocalizedText on each call, so use it once per text.
    /// </summary>
    static void Term(Text text, string term) => text.GameObject.AddComponent<LocalizedText>().SetTerm(term);
}
