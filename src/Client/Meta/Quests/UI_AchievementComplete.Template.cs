/*
 * Builds the small notice for a completed achievement: icon, name, description and three buttons
 * on one panel. As in the achievements screen, the tree is created inactive, the component's
 * fields are filled and activation comes last. The PanelTemplate attribute ties the method to its
 * path and puts the panel on the tip layer.
 */
using System.Numerics;
using Client.Meta.Heroes;
using Client.Ui;
using Client.Ui.Actions;
using Client.Ui.Scroll;
using Client.Ui.Widgets;
using Engine.Animation;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class UI_AchievementComplete
{
    public const string path_UI_AchievementComplete = "UIPrefabs/UI_Intro_Enter/AchievementComplete";

    public const string TemplatePath = UI_AchievementComplete.path_UI_AchievementComplete;

    [PanelTemplate(TemplatePath, Layer = PanelConfig.E_PanelLayer.layer_tip)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "AchievementComplete", new Vector2(520f, 150f));
        // Anchored to the middle of the top edge. With a height of 150 and its centre 100 below
        // that edge, the notice starts 25 under the top of its parent.
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 1f);
        root.AnchoredPosition = new Vector2(0f, -100f);
        root.GameObject.SetActive(false);
        var toast = root.GameObject.AddComponent<UI_AchievementComplete>();
        // Created first so that it is drawn behind the parts that follow.
        Image back = DefaultControls.CreatePanel(root, "Back", Vector2.Zero, Panel);
        DefaultControls.Stretch(back.RectTransform!);
        toast.icon = DefaultControls.CreateImage(root, "Icon", new Vector2(90f, 90f), Color.White);
        toast.icon.RectTransform!.AnchoredPosition = new Vector2(-200f, 0f);
        toast.name = Label(root, "Name", 22, new Vector2(300f, 30f), new Vector2(10f, 40f), TextAnchor.MiddleLeft);
        toast.desc = Label(root, "Desc", 16, new Vector2(300f, 40f), new Vector2(10f, 0f), TextAnchor.MiddleLeft);
        toast.gotoBtn = DefaultControls.CreateButton(root, "Goto", string.Empty, new Vector2(120f, 36f), PanelEdge, Ink);
        toast.gotoBtn.RectTransform!.AnchoredPosition = new Vector2(-60f, -48f);
        // The label is still inactive here, so the search has to include inactive objects.
        toast.gotoBtn.GameObject.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Achievement_Goto");
        toast.confirmBtn = DefaultControls.CreateButton(root, "Confirm", string.Empty, new Vector2(120f, 36f), Accept, Ink);
        toast.confirmBtn.RectTransform!.AnchoredPosition = new Vector2(80f, -48f);
        toast.confirmBtn.GameObject.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Achievement_Ok");
        // The centre at (240, 55) leaves a margin of 4 to the panel's top and right edges.
        toast.closeBtn = CloseButton(root, 32f, new Vector2(240f, 55f), () => { });
        root.GameObject.SetActive(true);
        return root.GameObject;
    }
}
