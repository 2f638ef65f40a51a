using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Meta.Shop;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;
using Color = Engine.Core.Color;

namespace Client.Meta.Guide;

public sealed partial class UIGuideManager
{
    public const string TemplatePath = StepGuidePanel.path_StepGuidePanel;

    /// <summary>The drawing layer of the guide and of the object it raises: above every screen layer.</summary>
    public const string GuideSortingLayer = "Guide";

    /// <summary>The raised object's order on the guide layer: over the dark layer (0), under the arrow and tip.</summary>
    public const int HighlightOrder = 10;

    public const int PointerOrder = 20;

    /// <summary>The dark layer's colour, which the window tests measure.</summary>
    public static readonly Color DarkColor = Color.FromBytes(0, 0, 0, 170);

    public static readonly Color ArrowColor = Color.FromBytes(255, 206, 64);

    public static readonly Color TipColor = Color.FromBytes(250, 236, 200);

    /// <summary>The guide's cat who says each step's words, a whole body standing beside the bubble.</summary>
    public const string GirlPicture = "Texture/Other/guide_cat";

    public static readonly Vector2 GirlSize = new(200f, 260f);

    public static readonly Vector2 ArrowSize = new(48f, 110f);

    /// <summary>The tip label's width, at which longer texts wrap.</summary>
    public const float TipTextWidth = 320f;

    /// <summary>The tip's margins around its text, as the width and height of the tip's margin rectangle.</summary>
    public static readonly Vector2 TipMargins = new(32f, 24f);

    /// <summary>The shop's close button, which the shop's sub-step shows as the way back.</summary>
    public const string ShopCloseName = "Close";

    /// <summary>
    /// Puts the guide on the lobby scene's holder: its layers from their template, the lobby's steps, and the designer
    /// wiring that starts it with the holder; none without the template.
    /// </summary>
    public static UIGuideManager? AddTo(GameObject holder)
    {
        if (EngineRuntime.Current.Resources.Load<GameObject>(TemplatePath) is not { } template) return null;
        EngineRuntime.Current.Ui.SortingLayers.Add(GuideSortingLayer);
        var mgr = holder.AddComponent<UIGuideManager>();
        GameObject panel = Instantiate(template, holder.Transform);
        panel.Name = "StepGuide";
        mgr.guidePanel = panel;
        mgr.showGirlLayer = panel.GetComponentInChildren<GuideShowGirlLayer>(true);
        mgr.highLightObjectLayer = panel.GetComponentInChildren<GuideHighLightLayer>(true);
        mgr.forbidClickLayer = panel.Transform.Find(ForbidClickName)?.GameObject;
        mgr.guideSteps.AddRange(LobbySteps(ShopCloseIndex()));
        mgr.startOnStart = true;
        return mgr;
    }

    const string ForbidClickName = "ForbidClick";

    // the close button's place among the shop's own children, read from the shop's template so the data follows it
    static int ShopCloseIndex()
    {
        if (EngineRuntime.Current.Resources.Load<GameObject>(Intro_Shop.path_Intro_Shop) is not { } shop) return -1;
        return shop.Transform.Find(ShopCloseName)?.SiblingIndex ?? -1;
    }

    /// <summary>
    /// The lobby's steps: clicks wait until the lobby page is up, a welcome, the start button, the way back out of the
    /// shop, and a closing word that ends the guide.
    /// </summary>
    public static IEnumerable<UIGuideStep> LobbySteps(int shopCloseIndex)
    {
        // a click pause needs a screen event that comes by itself to end it; the page's first showing is the one the
        // lobby always sends, a frame after the guide starts
        yield return Step(0, GUIDE_STEP_FIRST_BATTLE, GUIDE_STEP_MISSION_REWARD, new UIGuideSubStep
        {
            stepType = UIGuideType.NO_CLICK,
            stepStartTrigger = UIGuideStartTriggerEvent.ENTER_GAME,
            stepFinishTrigger = UIGuideEndTriggerEvent.SHOW_PAGE,
            stepFinishTriggerParam = EnterPageName,
        });
        yield return Step(1, GUIDE_STEP_MISSION_REWARD, GUIDE_STEP_COMBINE_WEAPON, new UIGuideSubStep
        {
            stepType = UIGuideType.SHOW_GIRL_MESSAGE,
            stepStartTrigger = UIGuideStartTriggerEvent.ENTER_GAME,
            message = "UI_StepGuide_Welcome",
            stepFinishTrigger = UIGuideEndTriggerEvent.GUIDE_CLICK,
        });
        // the click that closes the welcome opens the highlight
        yield return Step(2, GUIDE_STEP_COMBINE_WEAPON, GUIDE_STEP_SECOND_BATTLE, new UIGuideSubStep
        {
            stepType = UIGuideType.HIGHLIGHT_OBJ,
            stepStartTrigger = UIGuideStartTriggerEvent.GUIDE_CLICK,
            message = "UI_StepGuide_Start",
            highLightPanelName = ILobbyParts.Lobby.PageName,
            highLightObjName = NewPlayerGuideMgr.StartButtonName,
            highLightTipArrowPos = UIGuideArrowPos.UP,
            stepFinishTrigger = UIGuideEndTriggerEvent.GUIDE_CLICK,
        });
        // the one way out of the shop is lit, so a player under the dark layer is never shut in; the button sits at the
        // screen's top edge, where a tip would have no room, so the arrow turns up at it from below and says nothing
        yield return Step(3, GUIDE_STEP_SECOND_BATTLE, GUIDE_STEP_BUY_HERO, new UIGuideSubStep
        {
            stepType = UIGuideType.HIGHLIGHT_LIST_OBJ_CHILD,
            stepStartTrigger = UIGuideStartTriggerEvent.SHOW_PAGE,
            stepStartTriggerParam = Intro_Shop.PanelName,
            highLightPanelName = Intro_Shop.PanelName,
            highLightObjParentName = Intro_Shop.PanelName,
            highLightElementIndex = shopCloseIndex,
            highLightElementChildName = ShopCloseName,
            highLightArrowRotation = 180,
            hightLightObjDelay = 0.3f,
            stepFinishTrigger = UIGuideEndTriggerEvent.HIDE_PAGE,
            stepFinishTriggerParam = Intro_Shop.PanelName,
        });
        UIGuideStep last = Step(4, GUIDE_STEP_BUY_HERO, GUIDE_STEP_FINISH, new UIGuideSubStep
        {
            stepType = UIGuideType.SHOW_GIRL_MESSAGE,
            stepStartTrigger = UIGuideStartTriggerEvent.ENTER_GAME,
            message = "UI_StepGuide_Done",
            stepFinishTrigger = UIGuideEndTriggerEvent.GUIDE_CLICK,
        });
        last.end = true;
        yield return last;
    }

    static UIGuideStep Step(int index, int id, int next, params UIGuideSubStep[] subs)
    {
        var step = new UIGuideStep { index = index, guideId = id, executeNextGuideId = next };
        step.subSteps.AddRange(subs);
        return step;
    }

    internal static GameObject BuildLayers()
    {
        Canvas canvas = DefaultControls.CreateCanvas("StepGuide", ReferenceResolution);
        canvas.SortingLayerName = GuideSortingLayer;
        var root = (RectTransform)canvas.Transform;
        BuildGirlLayer(root).GameObject.SetActive(false);
        BuildHighLightLayer(root).GameObject.SetActive(false);
        // takes every click and does nothing with it
        Image forbid = DefaultControls.CreateImage(root, ForbidClickName, Vector2.Zero, Color.Clear);
        DefaultControls.Stretch(forbid.RectTransform!);
        forbid.GameObject.SetActive(false);
        return canvas.GameObject;
    }

    static GuideShowGirlLayer BuildGirlLayer(RectTransform root)
    {
        RectTransform rt = DefaultControls.Stretch(DefaultControls.CreateRect(root, "GirlLayer", Vector2.Zero));
        var layer = rt.GameObject.AddComponent<GuideShowGirlLayer>();
        Image shade = DefaultControls.CreateImage(rt, "Shade", Vector2.Zero, Shade);
        DefaultControls.Stretch(shade.RectTransform!);
        shade.GameObject.AddComponent<Button>().OnClick.AddListener(layer.Click);
        Image girl = DefaultControls.CreateImage(rt, "Girl", GirlSize, Color.White, new Vector2(-460f, -180f));
        girl.RaycastTarget = false;
        girl.Sprite = Client.Boot.Resources.ResourceManager.LoadBuiltin(GirlPicture);
        Image bubble = DefaultControls.CreateImage(rt, "Bubble", new Vector2(680f, 160f), TipColor, new Vector2(120f, -200f));
        bubble.RaycastTarget = false;
        Text text = Label(bubble.Transform, "Message", 26, new Vector2(640f, 140f), Vector2.Zero, TextAnchor.MiddleLeft);
        text.Color = Color.FromBytes(60, 44, 30);
        text.RaycastTarget = false;
        layer.message = text;
        return layer;
    }

    static GuideHighLightLayer BuildHighLightLayer(RectTransform root)
    {
        RectTransform rt = DefaultControls.Stretch(DefaultControls.CreateRect(root, "HighLightLayer", Vector2.Zero));
        var layer = rt.GameObject.AddComponent<GuideHighLightLayer>();
        layer.highLightSortingLayer = GuideSortingLayer;
        layer.highLightOrderLayer = HighlightOrder;
        Image dark = DefaultControls.CreateImage(rt, "Dark", Vector2.Zero, DarkColor);
        DefaultControls.Stretch(dark.RectTransform!);
        dark.GameObject.AddComponent<Button>().OnClick.AddListener(layer.Click);
        layer.highLightObjLayer = dark.GameObject;

        // the arrow and the tip draw over the raised object
        RectTransform pointer = DefaultControls.Stretch(DefaultControls.CreateRect(rt, "Pointer", Vector2.Zero));
        pointer.GameObject.AddComponent<Canvas>().OverrideOn(GuideSortingLayer, PointerOrder);
        layer.arrowObject = BuildArrow(pointer);
        RectTransform tip = DefaultControls.Stretch(DefaultControls.CreateRect(pointer, "Tip", Vector2.Zero));
        layer.tipObject = tip.GameObject;
        // a top-left pivot, so the placement table puts the tip on the named side of the arrow
        Image bkg = DefaultControls.CreateImage(tip, "TipBkg", new Vector2(TipTextWidth, 60f), TipColor);
        bkg.RaycastTarget = false;
        bkg.RectTransform!.Pivot = new Vector2(0f, 1f);
        layer.tipBkg = bkg.RectTransform;
        Text text = Label(bkg.Transform, "TipText", 22, new Vector2(TipTextWidth, 40f), Vector2.Zero, TextAnchor.UpperLeft);
        RectTransform textRt = text.RectTransform!;
        textRt.AnchorMin = textRt.AnchorMax = new Vector2(0f, 1f);
        textRt.Pivot = new Vector2(0f, 1f);
        textRt.AnchoredPosition = new Vector2(TipMargins.X / 2f, -TipMargins.Y / 2f);
        text.Color = Color.FromBytes(60, 44, 30);
        text.RaycastTarget = false;
        // the tip grows with its text, so the label draws every wrapped line below its first
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        layer.tipText = text;
        RectTransform margins = DefaultControls.CreateRect(rt, "TextDeltaPos", TipMargins);
        margins.GameObject.SetActive(false);
        layer.textDeltaPos = margins;
        layer.arrowObject.GameObject.SetActive(false);
        tip.GameObject.SetActive(false);
        return layer;
    }

    /// <summary>An arrow pointing down at its rectangle's pivot, which sits below the rectangle so the point stays clear of the target.</summary>
    static RectTransform BuildArrow(RectTransform parent)
    {
        RectTransform arrow = DefaultControls.CreateRect(parent, "Arrow", ArrowSize);
        arrow.Pivot = new Vector2(0.5f, -0.5f);
        Image shaft = DefaultControls.CreateImage(arrow, "Shaft", new Vector2(18f, ArrowSize.Y - 30f), ArrowColor, new Vector2(0f, 15f));
        shaft.RaycastTarget = false;
        Image head = DefaultControls.CreateImage(arrow, "Head", new Vector2(34f, 34f), ArrowColor, new Vector2(0f, -(ArrowSize.Y / 2f) + 20f));
        head.RectTransform!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        head.RaycastTarget = false;
        return arrow;
    }
}
