/*
 * Builds the lobby's mode button as an object tree and returns its view component. Build creates
 * the button, attaches the view, adds one hidden back image per mode name, then the icon, labels,
 * star badge and press animation, and activates the button at the end. Backs come first from the
 * fixed colour table and then from the loaded mode rows, with AddBack dropping repeated names.
 * Refresh later finds the right back by its object name, so the BackPrefix naming must stay the
 * same in both places.
 */
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using static Client.Ui.TemplateParts;

namespace Client.Lobby.Modes;

public sealed partial class UIIntroCurrentMode
{
    public const string PressClip = "ModeButtonIn";
    public static readonly Vector2 ButtonSize = new(300f, 100f);

    /// <summary>The mode rows' names the button has a back for, with the back's colour.</summary>
    static readonly ImmutableArray<(string Name, Color Colour)> Backs =
    [
        ("mode_gem", Color.FromBytes(150, 70, 200)),
        ("mode_bounty", Color.FromBytes(60, 130, 220)),
        ("mode_defense", Color.FromBytes(220, 120, 40)),
        ("mode_showdown", Color.FromBytes(90, 170, 70)),
        ("mode_showdown_pair", Color.FromBytes(70, 150, 90)),
        ("mode_lane", Color.FromBytes(200, 70, 70)),
        ("mode_trial", Color.FromBytes(120, 120, 140)),
        ("mode_guide", Color.FromBytes(100, 100, 100)),
        ("mode_survival", Color.FromBytes(200, 180, 60)),
        ("mode_survival_team", Color.FromBytes(180, 160, 50)),
    ];

    /// <summary>The button, built switched off and switched on last so it wakes with every field set.</summary>
    public static UIIntroCurrentMode Build(Transform parent, Vector2 position = default)
    {
        Button button = DefaultControls.CreateButton(parent, "CurrentMode", string.Empty, ButtonSize, PanelEdge, Ink);
        // Adding the view to an active button would run its OnEnable, and so Refresh, at once.
        // Refresh would record the entry as drawn while no back or label exists, and the later
        // fixed steps would then skip the redraw.
        button.GameObject.SetActive(false);
        button.RectTransform!.AnchoredPosition = position;
        var view = button.GameObject.AddComponent<UIIntroCurrentMode>();
        button.OnClick.AddListener(view.Click);
        var names = new List<string>();
        foreach ((string name, Color colour) in Backs) AddBack(view, button.Transform, name, colour, names);
        // A row whose name is in the table keeps the table's colour; only names the table lacks
        // get a back in the plain edge colour. While the rows are not loaded, the button is built
        // with the table's backs alone.
        if (ConfGameModeType.resLoaded)
        {
            foreach (ConfGameModeType row in ConfGameModeType.array) AddBack(view, button.Transform, row.name, PanelEdge, names);
        }
        view.modeIconImg = DefaultControls.CreateImage(button.Transform, "ModeIcon", new Vector2(70f, 70f), Color.White, new Vector2(-105f, 0f));
        view.modeIconImg.RaycastTarget = false;
        // Stays hidden until the load callback in Refresh has a sprite for it.
        view.modeIconImg.GameObject.SetActive(false);
        view.modeTitle = Label(button.Transform, "ModeTitle", 26, new Vector2(200f, 34f), new Vector2(40f, 18f), TextAnchor.MiddleLeft).GameObject.AddComponent<LocalizedText>();
        view.sceneTitle = Label(button.Transform, "SceneTitle", 18, new Vector2(200f, 26f), new Vector2(40f, -12f), TextAnchor.MiddleLeft).GameObject.AddComponent<LocalizedText>();
        view.multInfo = Label(button.Transform, "MultInfo", 16, new Vector2(200f, 22f), new Vector2(40f, -36f), TextAnchor.MiddleLeft);
        // the mode pays a star key: the key itself in the corner
        Image star = PictureImage(button.Transform, "StarKey", new Vector2(30f, 30f), Client.Boot.Resources.VLResourceManager.GKeyIconPath, new Vector2(135f, 35f));
        star.GameObject.SetActive(false);
        view.starKey = star.GameObject;
        Meta.Quests.UI_SeasonQuestTip.Attach(button.Transform, new Vector2(135f, -35f), differShowdown: true);
        var anim = button.GameObject.AddComponent<AnimationPlayer>();
        // With t running to the clip's length of 0.3, the scale goes from 0.9 to 0.9 + 0.3 / 3 =
        // 1. The divisor and the length belong together: change one alone and the press no longer
        // ends at full size.
        anim.AddClip(new AnimationClip(PressClip, 0.3f).AddTrack(static (go, t) => go.Transform.LocalScale = new Vector3(0.9f + t / 3f)));
        anim.DefaultClip = PressClip;
        view.ModeButton = anim;
        button.GameObject.SetActive(true);
        return view;
    }

    static void AddBack(UIIntroCurrentMode view, Transform parent, string name, Color colour, List<string> names)
    {
        // Both loops in Build share the names list, so the first back made for a name wins. A null
        // or empty name gets none.
        if (string.IsNullOrEmpty(name) || names.Contains(name)) return;
        names.Add(name);
        Image back = DefaultControls.CreateImage(parent, BackPrefix + name, ButtonSize, colour);
        // The back is as large as the button, so it must not take the pointer from it.
        back.RaycastTarget = false;
        back.GameObject.SetActive(false);
        view.buttonBacks.Add(back);
    }
}
