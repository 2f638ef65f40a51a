/*
 * Builds the lobby page's way into the adventure view and the view itself, all in code. Build puts
 * the animation player and the Intro_Enter_ToAdventure component on the page, then creates the
 * entry button, the view and its contents, and wires their clicks to that component or to the
 * page's operator. The slide is not stored as key frames: the clip calls SlideView with a time,
 * and SlideView finds the view by name and places it. The children that Build looks up by name
 * must therefore exist on the page before it runs.
 */
using System.Numerics;
using Client.Meta.Adventure;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Lobby;

public sealed partial class Intro_Enter_ToAdventure
{
    public const string AdventureButtonName = "AdventureButton";
    public const string AdventureViewName = "AdventureView";
    public const string BackButtonName = "BackToMainButton";
    public const string ChapterButtonName = "ChapterButton";
    public const string TalentButtonName = "TalentButton";
    /// <summary>
    /// Serves as the clip's length and as the divisor in SlideView, so the slide ends exactly when
    /// the clip does.
    /// </summary>
    public const float ClipLength = 0.5f;

    public static readonly Color ViewBack = Color.FromBytes(28, 36, 72);
    public static readonly Vector2 AdventureButtonAt = new(190f, 200f);
    public static readonly Vector2 TowerPanelAt = new(290f, -20f);
    static readonly Color ChapterBack = Color.FromBytes(196, 140, 60);
    static readonly Color ChapterTint = Color.FromBytes(120, 84, 40);

    /// <summary>
    /// The page's adventure button and the adventure view beside the main view, with the page's clip that slides
    /// the view in from the right edge; the switch goes on the page itself, where the lobby's state switch finds it.
    /// </summary>
    internal static void Build(RectTransform page, Intro_PanelOperator op)
    {
        var player = page.GameObject.AddComponent<AnimationPlayer>();
        player.AddClip(new AnimationClip(adventureAnimaStr, ClipLength).AddTrack(SlideView));
        var toAdventure = page.GameObject.AddComponent<Intro_Enter_ToAdventure>();
        toAdventure.introAnimation = player;
        // A child that is not found leaves the field null, without an error here.
        toAdventure.leftPlayer = page.Find("RawImage")?.GameObject;
        toAdventure.rightPlayer = page.Find(Intro_enter.TeamPanelPlace)?.GameObject;

        Button enter = DefaultControls.CreateButton(page, AdventureButtonName, "Adventure", new Vector2(200f, 80f), ChapterBack, Ink, fontSize: 24);
        enter.RectTransform!.AnchoredPosition = AdventureButtonAt;
        enter.OnClick.AddListener(toAdventure.OnToAdventure);

        Image view = DefaultControls.CreateImage(page, AdventureViewName, Vector2.Zero, ViewBack);
        DefaultControls.Stretch(view.RectTransform!);
        Button back = AnswersEsc(DefaultControls.CreateButton(view.Transform, BackButtonName, "Back", new Vector2(140f, 52f), PanelEdge, Ink, fontSize: 22));
        back.RectTransform!.AnchoredPosition = new Vector2(-550f, 300f);
        back.OnClick.AddListener(toAdventure.BackToMain);
        toAdventure.backKeys = back.GameObject.GetComponent<DefaultButton>();

        Button chapter = DefaultControls.CreateButton(view.Transform, ChapterButtonName, string.Empty, new Vector2(380f, 300f), ChapterBack, Ink);
        chapter.RectTransform!.AnchoredPosition = new Vector2(-300f, 20f);
        chapter.OnClick.AddListener(op.ShowUI_AdventureMapDetail);
        // Kept inactive while the icon component is added and filled, so that it becomes active
        // with its image and both arena marks already assigned.
        chapter.GameObject.SetActive(false);
        var icon = chapter.GameObject.AddComponent<Intro_EnterAdventureIcon>();
        icon.currentAdventureIcon = DefaultControls.CreateImage(chapter.Transform, "ChapterIcon", new Vector2(340f, 200f), ChapterTint, new Vector2(0f, 25f));
        // The picture takes no pointer hits, leaving them to the chapter button beneath it.
        icon.currentAdventureIcon.RaycastTarget = false;
        Label(chapter.Transform, "Name", 28, new Vector2(340f, 50f), new Vector2(0f, -115f), TextAnchor.MiddleCenter).Value = "Adventure";
        // Both marks get the same size and place, so they cover each other when shown together.
        icon.arenaUnlock = ArenaMark(view.Transform, "ArenaUnlock", Accept);
        icon.arenaLock = ArenaMark(view.Transform, "ArenaLock", Decline);
        chapter.GameObject.SetActive(true);

        // beside the back button: the lobby's today goal covers the view's lower left corner
        Button talents = DefaultControls.CreateButton(view.Transform, TalentButtonName, "Talents", new Vector2(160f, 52f), PanelEdge, Ink, fontSize: 22);
        // Measured from their centres, the back button spans x -620 to -480 and this one -460 to
        // -300, which leaves 20 units between them; widening either means moving one.
        talents.RectTransform!.AnchoredPosition = new Vector2(-380f, 300f);
        talents.OnClick.AddListener(op.ShowUI_Talent);

        Intro_Enter_Adventure.Build(view.Transform, TowerPanelAt);
    }

    // the view rests beyond the page's right edge at the clip's start and covers the page at its end
    static void SlideView(GameObject page, float time)
    {
        // Looks for the view by the name Build gave it and does nothing if there is no such child.
        if (page.Transform.Find(AdventureViewName) is not RectTransform view) return;
        float width = ReferenceResolution.X;
        // At time 0 the offset is the full reference width, at 0.25 half of it, and at 0.5 it is
        // 0.
        view.AnchoredPosition = new Vector2(width * (1f - time / ClipLength), 0f);
    }

    static GameObject ArenaMark(Transform parent, string name, Color color)
    {
        Image mark = DefaultControls.CreateImage(parent, name, new Vector2(380f, 40f), color, new Vector2(-300f, -165f));
        mark.RaycastTarget = false;
        // The object's name also picks the text: "ArenaLock" reads "Arena locked" and any other
        // name "Arena open", so renaming the mark in Build changes what the player sees.
        Label(mark.Transform, "Text", 20, new Vector2(360f, 36f), Vector2.Zero, TextAnchor.MiddleCenter).Value = name == "ArenaLock" ? "Arena locked" : "Arena open";
        return mark.GameObject;
    }
}
