using System;
using Client.Session;
using Client.Ui;
using Engine.Rendering;
using Engine.Ui;
using Kit.Logging;

namespace Client.Meta.Adventure;

/// <summary>
/// The battles' story overlay: a speaker's typed line in a box over a dimmed background, and a guide hint line apart
/// from it. Every operation is static: the behaviour-tree tasks drive the one open panel.
/// </summary>
public sealed partial class UI_StoryPanel : UIPanel
{
    public new const string panelName = "UI_StoryPanel";

    /// <summary>The background's opacity while a line shows, and how long it takes to get there.</summary>
    public const float BackgroundAlpha = 0.2f;

    public const float BackgroundFade = 0.15f;

    public UI_DialogueBox? dialogueBox;
    public Image? background;
    public RectTransform? upperPos;
    public RectTransform? lowerPos;
    public Text? guideText;

    sealed class State
    {
        public UI_StoryPanel? Panel;
    }

    /// <summary>The open panel; none before the first line or hint, and again once that panel is gone.</summary>
    public static UI_StoryPanel? s_panel
    {
        get => ClientSession.Current.Get<State>().Panel is { IsDestroyed: false } live ? live : null;
        private set => ClientSession.Current.Get<State>().Panel = value;
    }

    /// <summary>The line on show; none while the box is hidden.</summary>
    public static Dialog? Current => s_panel?.dialogueBox is { } box && box.GameObject.ActiveSelf ? box.Shown : null;

    /// <summary>The guide hint on show; none while it is hidden.</summary>
    public static string? Guide => s_panel?.guideText is { } hint && hint.GameObject.ActiveSelf ? hint.Value : null;

    /// <summary>Whether a click now dismisses the line on show.</summary>
    public static bool CanSkip => s_panel?.dialogueBox is { CanSkip: true };

    // one panel carries every line and hint of a story until it is gone, so it opens only when none is up
    static UI_StoryPanel? Load()
    {
        s_panel = Screens.Show<UI_StoryPanel>();
        return s_panel;
    }

    /// <summary>
    /// Shows one line (<paramref name="message"/> is its localisation key); <paramref name="onFinish"/> runs once the
    /// player has clicked it away. A line still on show is replaced, its callback with it.
    /// </summary>
    public static void ShowDialog(string? name, string? message, Sprite? icon, bool upBox, bool rightIcon, Action? onFinish)
    {
        if ((s_panel ?? Load()) is not { dialogueBox: { } box } panel) return;
        if (panel.background is { } shade)
        {
            shade.GameObject.SetActive(true);
            shade.CrossFadeAlpha(BackgroundAlpha, BackgroundFade, true);
        }
        if ((upBox ? panel.upperPos : panel.lowerPos) is { } place) box.RectTransform!.AnchoredPosition = place.AnchoredPosition;
        box.GameObject.SetActive(false);
        box.GameObject.SetActive(true);
        box.Show(name, message, icon, rightIcon, () =>
        {
            HideDialogue();
            onFinish?.Invoke();
        });
    }

    /// <summary>Hides the box and the background, without calling back.</summary>
    public static void HideDialogue()
    {
        if (s_panel is not { } panel) return;
        panel.dialogueBox?.GameObject.SetActive(false);
        panel.background?.GameObject.SetActive(false);
    }

    /// <summary>Shows the guide hint (already localised), or with an empty text hides it.</summary>
    public static void SetGuide(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            if (s_panel?.guideText is { } shown && shown.GameObject.ActiveSelf) shown.GameObject.SetActive(false);
            return;
        }
        UI_StoryPanel? panel = s_panel;
        if (panel is null)
        {
            panel = Load();
            if (panel is null) return;
            // a hint alone leaves the battle playable: no box and no dimming in the way
            panel.dialogueBox?.GameObject.SetActive(false);
            panel.background?.GameObject.SetActive(false);
        }
        if (panel.guideText is not { } hint) return;
        hint.Value = text;
        if (!hint.GameObject.ActiveSelf) hint.GameObject.SetActive(true);
    }

    protected override void Awake() => background?.CrossFadeAlpha(0f, 0f, true);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(ClientSession.Current.Get<State>().Panel, this)) s_panel = null;
    }

    /// <summary>One line as it was handed to the box.</summary>
    public sealed class Dialog(UI_DialogueBox box, string speaker, string line, Sprite? icon, bool rightIcon)
    {
        public string Speaker { get; } = speaker;

        /// <summary>The whole localised line.</summary>
        public string Line { get; } = line;

        public Sprite? Icon { get; } = icon;

        /// <summary>The portrait sits on the line's right, else its left.</summary>
        public bool RightIcon { get; } = rightIcon;

        /// <summary>The part of the line typed so far.</summary>
        public string Typed => ReferenceEquals(box.Shown, this) ? box.messageText?.Value ?? string.Empty : Line;

        public bool FullyShown => Typed.Length == Line.Length;
    }
}
