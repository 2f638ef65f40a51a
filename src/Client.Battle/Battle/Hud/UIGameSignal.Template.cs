using System;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Battle.Hud.BattleHudParts;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud;

public sealed partial class UIGameSignal
{
    /// <summary>The emoji the row offers, ids 0 up.</summary>
    public const int EmojiButtons = 4;

    /// <summary>Where the switch stands on the HUD canvas, from its centre; the row opens to its right.</summary>
    public static readonly Vector2 SwitchAt = new(-590f, -60f);

    public const float ButtonSize = 56f, ButtonStep = 64f;

    /// <summary>The switch's face.</summary>
    public const string SwitchPicture = "Texture/Other/hud_emoji";
    public const float ShowSeconds = 0.2f, CloseSeconds = 0.15f;

    /// <summary>The row of emoji buttons the clips show and fold away.</summary>
    public GameObject? row;

    /// <summary>The switch and its panel on the HUD canvas; the row starts folded away.</summary>
    public static UIGameSignal Build(Transform canvas)
    {
        RectTransform root = DefaultControls.CreateRect(canvas, "UIGameSignal", Vector2.Zero, SwitchAt);
        Button toggle = DefaultControls.CreateButton(root, "Switch", ":)", new Vector2(ButtonSize, ButtonSize), Gold, new Color(0.1f, 0.1f, 0.1f, 1f));
        // the content's smiling face where it is loaded; the typed smile where it is not (tests without pictures)
        if (Client.Boot.Resources.ResourceManager.LoadBuiltin(SwitchPicture) is { } face && toggle.GetComponent<Image>() is { } back)
        {
            back.Sprite = face;
            back.Color = Color.White;
            if (toggle.GetComponentInChildren<Text>() is { } smile) smile.Value = string.Empty;
        }
        RectTransform panelRect = DefaultControls.CreateRect(root, "Panel", Vector2.Zero);
        // the panel wakes with its buttons in place, as a loaded template does
        panelRect.GameObject.SetActive(false);
        UIGameSignal panel = panelRect.GameObject.AddComponent<UIGameSignal>();
        RectTransform buttons = DefaultControls.CreateRect(panelRect, "Row", new Vector2(ButtonStep * EmojiButtons, ButtonSize));
        for (int i = 0; i < EmojiButtons; i++)
        {
            Button b = DefaultControls.CreateButton(buttons, "Emoji" + i, string.Empty, new Vector2(ButtonSize, ButtonSize), Shade, Ink);
            b.RectTransform!.AnchoredPosition = new Vector2(ButtonStep * (i + 1), 0f);
            Label(b.Transform, "Id", 22, new Vector2(ButtonSize, ButtonSize), Vector2.Zero, Ink).Value = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            panel.emojiButtons.Add(b);
        }
        buttons.GameObject.SetActive(false);
        panel.row = buttons.GameObject;
        AnimationPlayer clips = panelRect.GameObject.AddComponent<AnimationPlayer>();
        clips.AddClip(new AnimationClip(ShowClip, ShowSeconds).AddTrack((_, t) => Fold(buttons.GameObject, true, t / ShowSeconds)));
        clips.AddClip(new AnimationClip(CloseClip, CloseSeconds).AddTrack((_, t) => Fold(buttons.GameObject, false, t / CloseSeconds)));
        clips.DefaultClip = null;
        toggle.OnClick.AddListener(panel.SwitchPanel);
        panel.switchButton = toggle;
        panelRect.GameObject.SetActive(true);
        return panel;
    }

    /// <summary>
    /// Each button shows its emoji's picture when the picture registry is there; without it (a battle started with no
    /// lobby behind it) the button keeps its number.
    /// </summary>
    void ShowPictures()
    {
        if (Client.Boot.Resources.VLResourceManager.GetInstance() is not { } pictures) return;
        for (int i = 0; i < emojiButtons.Count; i++)
        {
            if (pictures.GetEmoji(i) is not { } sprite || emojiButtons[i].GetComponent<Image>() is not { } face) continue;
            face.Sprite = sprite;
            face.Color = Color.White;
            if (emojiButtons[i].Transform.Find("Id") is { } number) number.GameObject.SetActive(false);
        }
    }

    /// <summary>The switch that opens and closes the row.</summary>
    public Button? switchButton;

    // the row swells in from nothing and shrinks away; folding a row that is not showing leaves it hidden
    static void Fold(GameObject row, bool opening, float progress)
    {
        if (opening) row.SetActive(true);
        else if (!row.ActiveSelf) return;
        float scale = opening ? Math.Min(1f, progress) : Math.Max(0f, 1f - progress);
        row.Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (!opening && progress >= 1f) row.SetActive(false);
    }
}
