using System;
using System.Collections.Generic;
using Client.Battle.Session;
using Client.Battle.View.Effects;
using Engine.Animation;
using Engine.Core;
using Engine.Ui.Widgets;

namespace Client.Battle.Hud;

/// <summary>
/// The emoji panel of the battle screen: its switch opens the row of emoji buttons, a button sends its emoji as the
/// local hero's and closes the row again. Sends are spaced: the row does not reopen within a second of the last one.
/// </summary>
public sealed partial class UIGameSignal : Behaviour
{
    public const string ShowClip = "UI_Emoji_Show";
    public const string CloseClip = "UI_Emoji_Close";

    sealed class State
    {
        public UIGameSignal? current;
    }

    static State S => BattleContext.Get<State>();

    /// <summary>The running battle's emoji panel, which the ability sticks close when pressed; absent without one.</summary>
    public static UIGameSignal? current => BattleContext.Running && S.current is { IsDestroyed: false } s ? s : null;

    public AnimationPlayer? anim;

    /// <summary>Seconds after a send before the row may open again.</summary>
    public double sendInterval = 1.0;

    /// <summary>The relay clock's seconds at the last send.</summary>
    public double lastSend;

    public bool isClosed = true;

    /// <summary>The emoji buttons, the id of each its place in the row.</summary>
    public List<Button> emojiButtons = new();

    /// <summary>The relay room's network seconds; an offline room has no network, so the battle's own time stands in.</summary>
    public Func<double> networkTime = NetworkSeconds;

    static double NetworkSeconds()
    {
        if (QuantumRoomMgr.HasSession && QuantumRoomMgr.Session.HasRoom && QuantumRoomMgr.Session.Room.Client is { OfflineMode: false } client)
        {
            return client.ServerTime;
        }
        return EffectClock.Now;
    }

    protected override void Awake()
    {
        anim ??= GetComponent<AnimationPlayer>();
        ShowPictures();
        for (int i = 0; i < emojiButtons.Count; i++)
        {
            int id = i;
            emojiButtons[i].OnClick.AddListener(() =>
            {
                SendSignal(id);
                PlayCloseAnim();
            });
        }
        S.current = this;
    }

    protected override void OnDestroy()
    {
        if (BattleContext.Running && ReferenceEquals(S.current, this)) S.current = null;
    }

    public void SendSignal(int signalId)
    {
        lastSend = networkTime();
        if (QtnGameMgr.m_isGameOver) return;
        QtnGameMgr.current?.SendEmojiSignal(signalId);
    }

    /// <summary>The switch: an open row closes; a closed one opens once the interval since the last send has passed.</summary>
    public void SwitchPanel()
    {
        if (!isClosed)
        {
            PlayCloseAnim();
            return;
        }
        if (networkTime() - lastSend >= sendInterval) PlayOpenAnim();
    }

    public void ClosePanel()
    {
        GameObject.SetActive(false);
        isClosed = true;
    }

    public void PlayOpenAnim()
    {
        GameObject.SetActive(true);
        anim?.Play(ShowClip);
        isClosed = false;
    }

    /// <summary>The clip folds the row away; the panel itself stays active.</summary>
    public void PlayCloseAnim()
    {
        anim?.Play(CloseClip);
        isClosed = true;
    }
}
