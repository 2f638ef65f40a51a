/*
 * Builds the carousel's object tree in code and binds it to the panel component. BuildTemplate
 * makes a stretched root, adds the component to it, then fills the component's fields as each
 * picture, label and button is created, so ShowSkins and SetInfo later find their targets set.
 * View makes one of the three model pictures together with its lock overlay. No hero is chosen
 * here: pictures start fully transparent and locks start hidden.
 */
using System.Numerics;
using Client.Meta.Heroes;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Lobby.Team;

public sealed partial class UIIntroHeroSkinSelectPanel
{
    public const string path_Intro_SelectSkin = "UIPrefabs/UI_Intro_Enter/HeroSkinSelectPanel";

    static readonly Color LockShade = Color.FromBytes(10, 12, 20, 190);

    [PanelTemplate(UIIntroHeroSkinSelectPanel.path_Intro_SelectSkin, Name = PanelName)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "HeroSkinSelectPanel", Vector2.Zero));
        // The component is added before any child exists, because the lines below store each child
        // in its fields and hook the buttons to its methods.
        var screen = root.GameObject.AddComponent<UIIntroHeroSkinSelectPanel>();
        DefaultControls.Stretch(DefaultControls.CreatePanel(root, "Bg", Vector2.Zero, Panel).RectTransform!);

        RectTransform models = DefaultControls.CreateRect(root, "SkinRawImage", new Vector2(1100f, 380f), new Vector2(0f, 40f));
        // A transparent strip behind the three views that takes no clicks. ShowSkins falls back to
        // it only for a view whose own picture is null.
        screen.skinRawImage = models.GameObject.AddComponent<RawImage>();
        screen.skinRawImage.Color = Color.White.WithAlpha(0f);
        screen.skinRawImage.RaycastTarget = false;
        // The side views are 240 wide and centred 360 from the middle, so they begin at 240, while
        // the 320-wide main view ends at 160. That leaves a gap of 80 on each side.
        screen.leftImage = View(models, "Left", new Vector2(-360f, 0f), 240f, out screen.leftLock);
        screen.mainImage = View(models, "Main", Vector2.Zero, 320f, out screen.mainLock);
        screen.rightImage = View(models, "Right", new Vector2(360f, 0f), 240f, out screen.rightLock);

        screen.heroName = Label(root, "HeroName", 32, new Vector2(500f, 44f), new Vector2(0f, 300f), TextAnchor.MiddleCenter).GameObject.AddComponent<LocalizedText>();
        screen.skinName = Label(root, "SkinName", 26, new Vector2(500f, 40f), new Vector2(0f, -180f), TextAnchor.MiddleCenter).GameObject.AddComponent<LocalizedText>();
        screen.cupNum = Label(root, "CupNum", 22, new Vector2(200f, 34f), new Vector2(-480f, 300f), TextAnchor.MiddleLeft);
        screen.level = Label(root, "Level", 22, new Vector2(200f, 34f), new Vector2(-480f, 260f), TextAnchor.MiddleLeft);
        RectTransform honor = DefaultControls.CreateRect(root, "HonorElement", new Vector2(200f, 60f), new Vector2(480f, 280f));
        screen.heroHonorElement = honor.GameObject.AddComponent<UIHeroHonorElement>();
        screen.heroHonorElement.heroCupGrade = Label(honor, "Grade", 20, new Vector2(200f, 28f), new Vector2(0f, 14f), TextAnchor.MiddleCenter);
        screen.heroHonorElement.heroCupText = Label(honor, "Score", 20, new Vector2(200f, 28f), new Vector2(0f, -14f), TextAnchor.MiddleCenter);

        Button back = DefaultControls.CreateButton(root, "Previous", "<", new Vector2(70f, 90f), PanelEdge, Ink, fontSize: 36);
        // At 70 wide and centred on 590, each arrow's inner edge is at 555, just outside the
        // 1100-wide strip, which ends at 550.
        back.RectTransform!.AnchoredPosition = new Vector2(-590f, 40f);
        back.OnClick.AddListener(screen.MovePrevious);
        Button next = DefaultControls.CreateButton(root, "Next", ">", new Vector2(70f, 90f), PanelEdge, Ink, fontSize: 36);
        next.RectTransform!.AnchoredPosition = new Vector2(590f, 40f);
        next.OnClick.AddListener(screen.MoveNext);

        Button choose = DefaultControls.CreateButton(root, "Choose", "Choose", new Vector2(200f, 60f), Accept, Ink, fontSize: 26);
        choose.RectTransform!.AnchoredPosition = new Vector2(120f, -270f);
        choose.OnClick.AddListener(screen.Confirm);
        // Kept as an object so that SetInfo can hide the whole button for a look the player does
        // not own. The trial button has no such field and stays available.
        screen.chooseBtn = choose.GameObject;
        Button trial = DefaultControls.CreateButton(root, "Trial", "Try", new Vector2(200f, 60f), PanelEdge, Ink, fontSize: 26);
        trial.RectTransform!.AnchoredPosition = new Vector2(-120f, -270f);
        trial.OnClick.AddListener(screen.StartTrial);
        CloseButton(root, 56f, new Vector2(590f, 320f), screen.HideClick);
        return root.GameObject;
    }

    /// <summary>
    /// Returns the picture and hands back its shade as lockMark, which Shown switches on and off
    /// later. The shade is a child of the picture and the text a child of the shade, so one
    /// SetActive call covers both.
    /// </summary>
    static RawImage View(Transform parent, string name, Vector2 at, float size, out GameObject? lockMark)
    {
        RawImage view = DefaultControls.CreateRect(parent, name, new Vector2(size, size), at).GameObject.AddComponent<RawImage>();
        view.Color = Color.White.WithAlpha(0f);
        view.RaycastTarget = false;
        Image shade = DefaultControls.CreateImage(view.Transform, "Lock", new Vector2(size, size), LockShade);
        shade.RaycastTarget = false;
        Text mark = Label(shade.Transform, "LockMark", 24, new Vector2(size, 30f), Vector2.Zero, TextAnchor.MiddleCenter);
        mark.Value = "LOCKED";
        shade.GameObject.SetActive(false);
        lockMark = shade.GameObject;
        return view;
    }
}
