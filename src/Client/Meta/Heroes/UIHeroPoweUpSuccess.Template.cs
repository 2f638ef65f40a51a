/*
 * Builds the object tree of the power-up success screen in code and wires its parts into the
 * fields that the other half of the class fills. BuildTemplate lays out the icon, the two grades,
 * three value rows, the fragment bar, the close tip and a screen-wide close button. It ends with
 * an animation clip whose two events carry the names that SubFragment and ContinueShow wait for.
 * The screen's timing therefore lives here, and its reactions live in the handlers.
 */
using System.Numerics;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Animation;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Heroes;

public sealed partial class UIHeroPoweUpSuccess
{
    public static readonly Vector2 Size = new(760f, 560f);

    /// <summary>When the show animation starts the fragment count-down, and when it brings up the close tip.</summary>
    public const float FillSubAt = 0.4f;
    /// <summary>
    /// Leaves room for the count-down: that starts at 0.4 s and takes about 0.9 s, nine waits of
    /// 0.1 s, so it is done near 1.3 s, before the tip.
    /// </summary>
    public const float ContinueAt = 1.6f;

    static readonly Color Up = Color.FromBytes(19, 255, 0);
    static readonly Color BarBack = Color.FromBytes(20, 24, 34);
    static readonly Color OwnFill = Color.FromBytes(92, 200, 96);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "UI_IntroHeroPowerUp_Show", Vector2.Zero));
        var screen = root.GameObject.AddComponent<UIHeroPoweUpSuccess>();
        Image frame = DialogFrame(root, Size, out _);
        Transform f = frame.Transform;
        Label(f, "Title", UiSkin.TitleFontSize, new Vector2(600f, 46f), new Vector2(0f, 236f), TextAnchor.MiddleCenter)
            .GameObject.AddComponent<LocalizedText>().SetTerm("UI_HeroPowerUp_Success");
        screen._heroIcon = DefaultControls.CreateImage(f, "HeroIcon", new Vector2(110f, 110f), Color.White, new Vector2(-250f, 140f));
        screen._heroIcon.RaycastTarget = false;
        screen._heroName = Label(f, "HeroName", 26, new Vector2(260f, 36f), new Vector2(-250f, 60f), TextAnchor.MiddleCenter);
        screen._oldLv = Label(f, "OldLv", 44, new Vector2(90f, 60f), new Vector2(0f, 140f), TextAnchor.MiddleCenter);
        Label(f, "Arrow", 36, new Vector2(60f, 60f), new Vector2(90f, 140f), TextAnchor.MiddleCenter).Value = ">";
        screen._currentLv = Label(f, "CurrentLv", 44, new Vector2(90f, 60f), new Vector2(180f, 140f), TextAnchor.MiddleCenter);
        // Starts hidden; Init turns it on when the hero has reached its last level.
        Text max = Label(f, "MaxTip", 22, new Vector2(260f, 30f), new Vector2(90f, 90f), TextAnchor.MiddleCenter);
        max.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Hero_PowerUpMax");
        max.GameObject.SetActive(false);
        screen._maxTip = max.GameObject;

        // The order is a contract with Init, whose value lists are matched to the rows by index:
        // health, damage, super.
        string[] rowTerms = { "UI_Intro_HeroNew_Health", "powerUp_ui_damage", "UI_Intro_HeroNew_Super" };
        for (int i = 0; i < rowTerms.Length; i++)
        {
            // Rows step down by 54 with a height of 44, so they sit at 10, -44 and -98 with gaps
            // of 10.
            Image row = DefaultControls.CreatePanel(f, "Ability" + i, new Vector2(620f, 44f), Panel, new Vector2(0f, 10f - 54f * i));
            row.RaycastTarget = false;
            Label(row.Transform, "Title", 20, new Vector2(240f, 40f), new Vector2(-180f, 0f), TextAnchor.MiddleLeft)
                .GameObject.AddComponent<LocalizedText>().SetTerm(rowTerms[i]);
            // The base, increment and row lists grow together in this loop, so one index means the
            // same row in the three of them. A row added to just one list would shift the values.
            screen._baseValue.Add(Label(row.Transform, "Base", 22, new Vector2(140f, 40f), new Vector2(60f, 0f), TextAnchor.MiddleCenter));
            Text inc = Label(row.Transform, "Inc", 22, new Vector2(140f, 40f), new Vector2(220f, 0f), TextAnchor.MiddleCenter);
            inc.Color = Up;
            screen._incVaule.Add(inc);
            screen.abilities.Add(row.GameObject);
        }

        Image back = DefaultControls.CreateImage(f, "FragmentBar", new Vector2(360f, 26f), BarBack, new Vector2(0f, -170f));
        back.RaycastTarget = false;
        Image fill = DefaultControls.CreateImage(back.Transform, "FillFragment", Vector2.Zero, OwnFill);
        DefaultControls.Stretch(fill.RectTransform!);
        // The fill covers the whole bar and is cut by FillAmount, which has an effect on a Filled
        // image; Init sets that amount.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        screen._fillFragment = fill;
        // The counts hug the slash: this box ends at -84 + 75 = -9 and the target's starts at 84 -
        // 75 = 9, with the 10 wide slash between them.
        screen._currentFragment = Label(back.Transform, "CurrentFragment", 20, new Vector2(150f, 26f), new Vector2(-84f, 0f), TextAnchor.MiddleRight);
        Label(back.Transform, "Slash", 20, new Vector2(10f, 26f), Vector2.Zero, TextAnchor.MiddleCenter).Value = "/";
        screen._targetFragment = Label(back.Transform, "TargetFragment", 20, new Vector2(150f, 26f), new Vector2(84f, 0f), TextAnchor.MiddleLeft);

        Text tip = Label(f, "CloseTip", 24, new Vector2(400f, 36f), new Vector2(0f, -230f), TextAnchor.MiddleCenter);
        tip.GameObject.AddComponent<LocalizedText>().SetTerm("UI_HeroPowerUp_TapToClose");
        screen.closeTip = tip.GameObject;

        // the whole screen closes it, once the close tip is up
        Button close = AnswersEsc(DefaultControls.CreateButton(root, "ClickClose", string.Empty, Vector2.Zero, Color.White.WithAlpha(0f), Ink));
        // Created with no size and a transparent colour, then stretched over the root. It takes
        // clicks from the start, but ClickClose ignores them until canClose is set.
        DefaultControls.Stretch(close.RectTransform!);
        close.OnClick.AddListener(screen.ClickClose);

        // The clip lasts 0.1 s longer than ContinueAt, which keeps the last event inside it. Each
        // event passes a name constant that the panel's handlers compare with.
        var ani = root.GameObject.AddComponent<AnimationPlayer>();
        // the screen pops in over its first fifth of a second; the events ride on the same clip
        ani.AddClip(new AnimationClip("Show", ContinueAt + 0.1f)
            .AddTrack(static (go, t) => go.Transform.LocalScale = new Vector3(System.Math.Min(1f, 0.8f + t)))
            .AddEvent(FillSubAt, nameof(UIAnimationevent.BroadEvent), subAnimationName)
            .AddEvent(ContinueAt, nameof(UIAnimationevent.BroadEvent), heroPowerShowContinue));
        // The panel's Start calls Play without a clip name, so this clip has to be the default.
        ani.DefaultClip = "Show";
        // Holds the BroadEvent method that the clip's events name.
        root.GameObject.AddComponent<UIAnimationevent>();
        screen._ani = ani;
        return root.GameObject;
    }
}
