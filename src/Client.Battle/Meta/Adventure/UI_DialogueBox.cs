using System;
using System.Collections;
using Client.Core;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.Ui;
using Kit.Logging;
using Time = Engine.Timing.Time;

namespace Client.Meta.Adventure;

/// <summary>The story panel's box: types a speaker's line out and reports when the player clicks it away.</summary>
public sealed class UI_DialogueBox : Behaviour
{
    /// <summary>The pause before the first character, so a tap meant for the previous line does not skip this one.</summary>
    public const float TypeDelay = 0.3f;

    /// <summary>The typing pace: one character per this many seconds, and at least one per frame.</summary>
    public const float CharStep = 0.01f;

    /// <summary>How long a typed line stays unskippable, so the tap that came too late for the last character is not taken.</summary>
    public const float SkipDelay = 0.2f;

    public Text? messageText;
    public Text? nameText;
    public Image? headIcon;

    Action? _onFinish;
    bool _canSkip;
    string _message = string.Empty;
    Routine? _typing;

    public bool CanSkip => _canSkip;

    /// <summary>The line being shown; none before the first.</summary>
    public UI_StoryPanel.Dialog? Shown { get; private set; }

    /// <summary>Shows a line (<paramref name="message"/> is its localisation key), typing it out from now.</summary>
    public void Show(string? roleName, string? message, Sprite? icon, bool rightIcon, Action? onFinish)
    {
        _message = string.IsNullOrEmpty(message) ? string.Empty : TextLocalizeManager.GetStringByKey(message);
        Log.Debug("translated " + _message);
        nameText?.Value = roleName ?? string.Empty;
        messageText?.Value = string.Empty;
        if (headIcon is not null)
        {
            headIcon.Sprite = icon;
            // without a portrait the line takes the row alone
            headIcon.GameObject.SetActive(icon is not null);
        }
        // the portrait follows the line in the row, so putting the line first puts the portrait on the right
        if (rightIcon) messageText?.Transform.SetAsFirstSibling();
        else messageText?.Transform.SetAsLastSibling();
        _canSkip = false;
        _onFinish = onFinish;
        Shown = new UI_StoryPanel.Dialog(this, roleName ?? string.Empty, _message, icon, rightIcon);
        if (_typing is not null) StopRoutine(_typing);
        _typing = null;
        if (_message.Length == 0) _canSkip = true;
        else _typing = StartRoutine(Type());
    }

    /// <summary>The box's click: dismisses a skippable line; while it is still typing a click does nothing.</summary>
    public void OnClick()
    {
        if (_canSkip) _onFinish?.Invoke();
    }

    IEnumerator Type()
    {
        yield return new WaitForSeconds(TypeDelay);
        float budget = 0f;
        for (int i = 0; i < _message.Length; i++)
        {
            // a character beyond 16 bits goes in as one step, never as half of its pair
            int units = char.IsHighSurrogate(_message[i]) && i + 1 < _message.Length && char.IsLowSurrogate(_message[i + 1]) ? 2 : 1;
            messageText?.Value += _message.Substring(i, units);
            i += units - 1;
            if (budget <= 0f)
            {
                yield return null;
                budget += Time.DeltaTime;
            }
            else
            {
                budget -= CharStep;
            }
        }
        yield return new WaitForSeconds(SkipDelay);
        _canSkip = true;
        _typing = null;
    }
}
