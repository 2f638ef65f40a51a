/*
 * Builds the PvP-flash panel in code, either as a screen of its own or as a page inside another
 * one. BuildTemplate lays out both states of the panel, an open window and the wait for the next,
 * and stores their parts in the UI_PVPFlashQuest fields. That behaviour's ShowState then switches
 * between the two, and its Update writes the countdowns. Embed calls BuildTemplate, turns off the
 * shade and passes the result to EmbedScreen.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class UI_PVPFlashQuest
{
    public const string path_UI_PVPFlashQuest = "UIPrefabs/PVPFlashQuest";

    public static readonly Vector2 FrameSize = new(720f, 460f);
    public static readonly Color UnknownColour = Color.FromBytes(70, 76, 96);

    /// <summary>The pictogram of the mode a flash has not named yet, which the content build draws.</summary>
    public const string UnknownModePicture = "Texture/GameMode/mode_unknown";

    public const string TitleKey = "UI_PVPFlash_Title";
    public const string EndsInKey = "UI_PVPFlash_EndsIn";
    public const string NextInKey = "UI_PVPFlash_NextIn";
    public const string IntroKey = "UI_PVPFlash_Intro";

    [PanelTemplate(UI_PVPFlashQuest.path_UI_PVPFlashQuest)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "PVPFlashQuest", Vector2.Zero));
        var panel = root.GameObject.AddComponent<UI_PVPFlashQuest>();
        DialogFrame(root, FrameSize, out RectTransform frameRt);
        Transform frame = frameRt;
        Text title = Label(frame, "Title", UiSkin.TitleFontSize, new Vector2(500f, 48f), new Vector2(0f, 190f), TextAnchor.MiddleCenter);
        title.GameObject.AddComponent<LocalizedText>().SetTerm(TitleKey);
        // OnClose is attached here, so unlike a panel that wires its button in Awake, this one can
        // stay active while it is built.
        panel.closeBtn = CloseButton(frame, 48f, new Vector2(330f, 200f), panel.OnClose);

        panel.modeIcon = DefaultControls.CreateImage(frame, "ModeIcon", new Vector2(160f, 160f), Color.White, new Vector2(-200f, 30f));
        panel.modeIcon.RaycastTarget = false;
        // Shares size and place with modeIcon, because ShowState enables just one of the two at a
        // time.
        panel.modeUnknownIcon = DefaultControls.CreateImage(frame, "ModeUnknown", new Vector2(160f, 160f), UnknownColour, new Vector2(-200f, 30f));
        panel.modeUnknownIcon.RaycastTarget = false;
        // the mode not named yet is the content's own pictogram; the plain tile and its mark only stand in without it
        if (Client.Boot.Resources.ResourceManager.LoadBuiltin(UnknownModePicture) is { } unknown)
        {
            panel.modeUnknownIcon.Sprite = unknown;
            // The tile's dark colour would tint the picture; white shows it in its own colours.
            panel.modeUnknownIcon.Color = Color.White;
        }
        else
        {
            Label(panel.modeUnknownIcon.Transform, "Mark", 72, new Vector2(160f, 160f), Vector2.Zero, TextAnchor.MiddleCenter).Value = "?";
        }
        panel.modeName = Label(frame, "ModeName", 26, new Vector2(300f, 40f), new Vector2(-200f, -80f), TextAnchor.MiddleCenter);

        RectTransform cd = DefaultControls.CreateRect(frame, "CountDownArea", new Vector2(360f, 120f), new Vector2(150f, 60f));
        Label(cd, "Caption", 20, new Vector2(360f, 30f), new Vector2(0f, 30f), TextAnchor.MiddleCenter).GameObject.AddComponent<LocalizedText>().SetTerm(EndsInKey);
        panel.countDownTime = Label(cd, "CountDown", 34, new Vector2(360f, 50f), new Vector2(0f, -15f), TextAnchor.MiddleCenter);
        // The whole area is stored, so that ShowState hides caption and time together.
        panel.cdArea = cd.GameObject;

        RectTransform next = DefaultControls.CreateRect(frame, "NextArea", new Vector2(360f, 160f), new Vector2(150f, 40f));
        Label(next, "Caption", 20, new Vector2(360f, 30f), new Vector2(0f, 50f), TextAnchor.MiddleCenter).GameObject.AddComponent<LocalizedText>().SetTerm(NextInKey);
        panel.nextCountDownTime = Label(next, "NextCountDown", 34, new Vector2(360f, 50f), new Vector2(0f, 5f), TextAnchor.MiddleCenter);
        panel.activeLocalTime = Label(next, "LocalTime", 22, new Vector2(360f, 36f), new Vector2(0f, -45f), TextAnchor.MiddleCenter);
        panel.nextArea = next.GameObject;
        // This area overlaps the countdown area, so only one may show; the panel starts in the
        // open-window layout until ShowState picks by the manager's state.
        next.GameObject.SetActive(false);

        Button intro = DefaultControls.CreateButton(frame, "Intro", string.Empty, new Vector2(180f, 48f), PanelEdge, Ink);
        intro.RectTransform!.AnchoredPosition = new Vector2(150f, -160f);
        // The button is created with no caption and its text child gets the key instead; true also
        // finds an inactive child.
        intro.GameObject.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm(IntroKey);
        intro.OnClick.AddListener(panel.OpenIntro);
        return root.GameObject;
    }

    /// <summary>The flash panel as a page of another screen (the quest screen's event page), hidden until its tab shows it.</summary>
    internal static RectTransform Embed(Transform parent, string name, Vector2 size, Vector2 at)
    {
        // Each call builds a fresh panel with its own behaviour, so the embedded page listens and
        // counts down independently of the stand-alone screen.
        GameObject panel = BuildTemplate();
        // the page sits in a screen that has its own shade already
        panel.Transform.Find("Shade")?.GameObject.SetActive(false);
        return EmbedScreen(parent, name, size, at, panel, 1f, panel.GetComponent<UI_PVPFlashQuest>()!.closeBtn);
    }
}
