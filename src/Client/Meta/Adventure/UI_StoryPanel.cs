using System;
using Client.Core;
using Client.Session;
using Engine.Rendering;

namespace Client.Meta.Adventure;

/// <summary>The adventure's and the tutorial's story screen: a speaker's dialogue line and the guide hint.</summary>
public static class UI_StoryPanel
{
    /// <summary>How fast a dialogue line types out.</summary>
    public const float CharsPerSecond = 30f;

    sealed class State
    {
        public string? Guide;
        public Dialog? Dialog;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The guide hint on show; none when hidden.</summary>
    public static string? Guide => S.Guide;

    /// <summary>The dialogue line on show; none when hidden.</summary>
    public static Dialog? Current => S.Dialog;

    /// <summary>Whether a tap now dismisses the line on show: it is typed whole, or it is empty.</summary>
    public static bool CanSkip => S.Dialog is { FullyShown: true };

    /// <summary>Hides the dialogue box without calling back.</summary>
    public static void HideDialogue() => S.Dialog = null;

    /// <summary>Shows the guide hint, or with an empty text hides it.</summary>
    public static void SetGuide(string? text) => S.Guide = string.IsNullOrEmpty(text) ? null : text;

    /// <summary>
    /// Shows a speaker's line, typed out from now; the tap after the whole line shows hides it and calls
    /// <paramref name="onFinish"/>. A line already on show is replaced without its callback, as the next line of the
    /// same story takes its place.
    /// </summary>
    public static void ShowDialog(string? name, string? message, Sprite? icon, bool upBox, bool rightIcon, Action? onFinish)
    {
        string line = string.IsNullOrEmpty(message) ? string.Empty : TextLocalizeManager.GetStringByKey(message);
        S.Dialog = new Dialog(name ?? string.Empty, line, icon, upBox, rightIcon, Engine.Timing.Time.UnscaledTime, onFinish);
    }

    /// <summary>
    /// The player's tap on the story panel: while the line is still typing it shows the whole line; once it is shown it
    /// hides the dialogue and calls back. Without a dialogue it does nothing.
    /// </summary>
    public static void Tap()
    {
        if (S.Dialog is not { } d) return;
        if (!d.FullyShown)
        {
            d.Reveal();
            return;
        }
        S.Dialog = null;
        d.OnFinish?.Invoke();
    }

    /// <summary>One line on the story panel.</summary>
    public sealed class Dialog(string speaker, string line, Sprite? icon, bool upBox, bool rightIcon, float shownAt, Action? onFinish)
    {
        bool _revealed;

        public string Speaker { get; } = speaker;

        /// <summary>The whole localised line.</summary>
        public string Line { get; } = line;

        /// <summary>The speaker's portrait; none hides the icon.</summary>
        public Sprite? Icon { get; } = icon;

        /// <summary>The box sits at the upper position, else the lower one.</summary>
        public bool UpBox { get; } = upBox;

        /// <summary>The icon sits on the box's right, else its left.</summary>
        public bool RightIcon { get; } = rightIcon;

        internal Action? OnFinish { get; } = onFinish;

        /// <summary>The part of the line typed so far.</summary>
        public string Typed
        {
            get
            {
                if (_revealed) return Line;
                float elapsed = Engine.Timing.Time.UnscaledTime - shownAt;
                int count = elapsed <= 0 ? 0 : (int)Math.Min(Line.Length, elapsed * CharsPerSecond);
                // a character beyond 16 bits comes in one step, never as half of its pair
                if (count > 0 && count < Line.Length && char.IsHighSurrogate(Line[count - 1])) count++;
                return Line[..count];
            }
        }

        public bool FullyShown => Typed.Length == Line.Length;

        internal void Reveal() => _revealed = true;
    }
}
