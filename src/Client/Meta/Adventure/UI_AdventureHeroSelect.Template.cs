/*
 * Builds the hero choice screen in code: the model view with its skin strip, the power-up part,
 * the hero grid and the confirm, trial and close buttons. BuildTemplate hands each part to a field
 * of the screen component, which later fills them through InitData and Select. Confirm and trial
 * are bound here, closing in Awake. AbilityPanel, infoLayer and seasonQuestTip get no part here,
 * and the screen reaches them through null checks.
 */
using System.Numerics;
using Client.Meta.Heroes;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Adventure;

public sealed partial class UI_AdventureHeroSelect
{
    public const string path_UI_AdventureHeroSelect = "UIPrefabs/UI_Adventure/AdventureHeroSelect";

    public const string TemplatePath = UI_AdventureHeroSelect.path_UI_AdventureHeroSelect;
    public const string CostClip = "GateStarCost";

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "AdventureHeroSelect", Vector2.Zero));
        // Kept inactive while the parts are attached, because Awake needs ui3d, modelRotate and
        // closeBtn already set.
        root.GameObject.SetActive(false);
        var screen = root.GameObject.AddComponent<UI_AdventureHeroSelect>();
        DefaultControls.Stretch(DefaultControls.CreatePanel(root, "Bg", Vector2.Zero, Panel).RectTransform!);

        Image frame = DefaultControls.CreateImage(root, "ModelFrame", new Vector2(366f, 466f), PanelEdge, new Vector2(-420f, 60f));
        frame.RaycastTarget = false;
        RectTransform holder = DefaultControls.CreateRect(frame.Transform, "Ui3d", new Vector2(360f, 460f));
        screen.ui3d = holder.GameObject.AddComponent<RawImage>();
        screen.modelRotate = holder.GameObject.AddComponent<UIModelRotate>();
        RectTransform skins = DefaultControls.CreateRect(root, "SkinsLayer", new Vector2(380f, UISkinPanel.ItemSize.Y), new Vector2(-420f, -280f));
        screen.skinPanel = UISkinPanel.Build(skins, skins.SizeDelta, new Vector2(0f, 95f));
        screen.powerUpLayer = UIHeroDetailPowerUp.BuildPart(root, new Vector2(20f, 60f));

        RectTransform templates = DefaultControls.CreateRect(root, "Templates", new Vector2(120f, 120f));
        templates.GameObject.SetActive(false);
        // A pattern, not a visible cell: it lies under an inactive parent, and InitData clones it
        // into heroList and activates each clone.
        screen.heroHeadPfb = ILobbyParts.Lobby.HeroCell(templates).GetComponent<UIRandomHeroHead>();
        screen.heroList = Grid(DefaultControls.CreateRect(root, "HeroArea", new Vector2(420f, 440f), new Vector2(400f, 60f)), "HeroList", 120f, 10f);

        Button confirm = DefaultControls.CreateButton(root, "ConfirmBtn", string.Empty, new Vector2(300f, 70f), Accept, Ink);
        confirm.RectTransform!.AnchoredPosition = new Vector2(400f, -260f);
        confirm.OnClick.AddListener(screen.Confirm);
        screen.confirmBtn = confirm;
        // The caption starts out empty because SetConfirmBtn writes it for each selection, either
        // the cost or the hero hint.
        screen.confirmBtnText = confirm.GetComponentInChildren<Text>(true);
        Button trial = DefaultControls.CreateButton(root, "TryButton", string.Empty, new Vector2(180f, 60f), PanelEdge, Ink);
        trial.RectTransform!.AnchoredPosition = new Vector2(120f, -260f);
        trial.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm("UI_HeroDetail_Try");
        trial.OnClick.AddListener(screen.StartTrial);
        screen.closeBtn = CloseButton(root, 56f, new Vector2(600f, 320f), () => { });

        // the button pulses once as the stars are paid
        screen.gateStarCostAnima = confirm.GameObject.AddComponent<AnimationPlayer>();
        screen.gateStarCostAnima.AddClip(new AnimationClip(CostClip, 0.3f).AddTrack(static (go, t) =>
        {
            // Half a sine wave over 0.3 s: scale 1 at the start, 1.15 at t = 0.15 and back to 1 at
            // the end, so the button keeps its normal size afterwards.
            float s = 1f + 0.15f * System.MathF.Sin(t / 0.3f * System.MathF.PI);
            go.Transform.LocalScale = new Vector3(s, s, 1f);
        }));
        // Confirm calls Play without a clip name, so the pulse has to be the default clip.
        screen.gateStarCostAnima.DefaultClip = CostClip;
        root.GameObject.SetActive(true);
        return root.GameObject;
    }
}
