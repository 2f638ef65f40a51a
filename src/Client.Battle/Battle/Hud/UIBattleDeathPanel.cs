using System;
using System.Collections;
using System.Globalization;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Client.Lobby;
using Engine.Animation;
using Engine.Core;
using Engine.Localization;
using Engine.Routines;
using Engine.Ui;

namespace Client.Battle.Hud;

/// <summary>
/// The death panel: the local hero's respawn countdown with the killer's line, and in the pair showdown the partner's
/// respawn countdown. The battle manager and a teammate's hero view drive it through <see cref="current"/>.
/// </summary>
public sealed partial class UIBattleDeathPanel : Behaviour
{
    public const string FriendCountDownParameter = "FriendCountDown";

    sealed class State
    {
        public UIBattleDeathPanel? current;
    }

    static State S => BattleContext.Get<State>();

    /// <summary>The panel that woke last in the running battle; absent without one.</summary>
    public static UIBattleDeathPanel? current => BattleContext.Running && S.current is { IsDestroyed: false } p ? p : null;

    public Text? friendDeathText;
    public Text? deathText;
    public Text? countdownText;
    public AnimationPlayer? countdownAni;
    public string countdownShowAni = string.Empty;
    public AnimationPlayer? pageAni;
    public string pageShowAni = string.Empty;
    public string pageHideAni = string.Empty;
    public bool show;
    public bool friendShow;
    public string friendDeathTerm = "UI_Showdown_Firend_Respwan";
    public LocalizedText? friendPara;

    // the routines this panel started last; a new countdown stops its own old one so two never tick one text
    Routine? _countdown;
    Routine? _friendCountdown;

    protected override void Awake() => S.current = this;

    protected override void OnDestroy()
    {
        if (BattleContext.Running && ReferenceEquals(S.current, this)) S.current = null;
    }

    public void ShowDeath(string deathString, float countdown)
    {
        if (countdown <= 0.01f) HideDeath();
        if (show) return;
        show = true;
        if (deathText) deathText!.Value = deathString;
        if (countdownText && countdownAni)
        {
            countdownText!.Value = Whole(countdown);
            StopRoutine(_countdown);
            _countdown = IsActiveAndEnabled ? StartRoutine(Countdown(countdown)) : null;
        }
        if (pageAni && pageAni!.HasClip(pageShowAni)) pageAni.Play(pageShowAni);
    }

    public void HideDeath()
    {
        if (!show) return;
        show = false;
        // the countdown runs on under the hidden page, as it always has; only a new one stops it
        if (pageAni && pageAni!.HasClip(pageHideAni)) pageAni.Play(pageHideAni);
    }

    public void ShowFriendDeath(float countdown)
    {
        if (Client.Battle.Modes.ClientModeRegistry.BuiltIn.FindLobbyMode(QTNGameUnitBase.CurrentGameMode())?.PartnerDeathCountdown != true || friendShow) return;
        friendShow = true;
        if (!friendDeathText) return;
        SetFriendCount(countdown);
        friendDeathText!.GameObject.SetActive(true);
        StopRoutine(_friendCountdown);
        _friendCountdown = IsActiveAndEnabled ? StartRoutine(FriendCountdown(countdown)) : null;
    }

    public void HideFriendDeath()
    {
        if (!friendShow) return;
        friendShow = false;
        if (friendDeathText) friendDeathText!.GameObject.SetActive(false);
    }

    IEnumerator Countdown(float remaining)
    {
        yield return new WaitForSeconds(1f);
        while (remaining >= 0f)
        {
            remaining -= 1f;
            if (countdownText) countdownText!.Value = Whole(Math.Max(0f, remaining));
            if (countdownAni) countdownAni!.Play(countdownShowAni);
            yield return new WaitForSeconds(1f);
        }
    }

    IEnumerator FriendCountdown(float remaining)
    {
        _ = LocalizationManager.GetTranslation(friendDeathTerm);
        yield return new WaitForSeconds(1f);
        while (remaining >= 0f)
        {
            remaining -= 1f;
            SetFriendCount(Math.Max(0f, remaining));
            yield return new WaitForSeconds(1f);
        }
    }

    void SetFriendCount(float seconds)
    {
        if (!friendPara) return;
        friendPara!.Parameters[FriendCountDownParameter] = Whole(seconds);
        friendPara.Refresh();
    }

    static string Whole(float seconds) => ((int)Math.Ceiling(seconds)).ToString(CultureInfo.InvariantCulture);
}
