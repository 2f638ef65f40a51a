/*
 * Runs the screen shown after a hero's power-up. Init fills in the texts, the bar and the value
 * rows, and Start plays the show animation. The animation's events reach SubFragment, which counts
 * the spent fragments down, and later ContinueShow, which brings in the close tip. The end of the
 * tip's tween sets canClose, and from then on ClickClose hides the screen and opens the weapon
 * unlock if Init was given a weapon.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Client.Boot.Resources;
using Client.Core;
using Client.Platform;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;
using Engine.Ui;
using Game;
using Kit.Logging;

namespace Client.Meta.Heroes;

/// <summary>
/// The power-up success screen: old and new grade, the value rows with their increases, and the spent fragments
/// counting down. Its animation raises the count-down and then the close tip; closing hands over to the weapon
/// unlock when the new level unlocked one.
/// </summary>
public sealed partial class UIHeroPoweUpSuccess : UIPanel
{
    public const string path_HeroPowerUpSuccess = "UIPrefabs/UI_IntroHeroPowerUp/UI_IntroHeroPowerUp_Show";

    public const string PanelName = "UIHeroPoweUpSuccess";
    public const string TemplatePath = UIHeroPoweUpSuccess.path_HeroPowerUpSuccess;

    /// <summary>
    /// These two names tie the clip's events to their handlers; the template puts the same
    /// constants on the clip.
    /// </summary>
    public const string subAnimationName = "HeroPowerFillSub";
    public const string heroPowerShowContinue = "HeroPowerShowContinue";

    public Image? _heroIcon;
    public Text? _heroName;
    public Text? _oldLv;
    public Text? _currentLv;
    public GameObject? _maxTip;
    public List<GameObject> abilities = new();
    public List<Text> _baseValue = new();
    public List<Text> _incVaule = new();
    public GameObject? closeTip;
    public Text? _targetFragment;
    public Text? _currentFragment;
    public Image? _fillFragment;
    public AnimationPlayer? _ani;

    public int _heroId;
    public int _cost;
    /// <summary>
    /// Null when the step unlocked no weapon; closing then just hides the screen.
    /// </summary>
    public ConfWeapon? unLockWeapon;
    /// <summary>
    /// Stays false until the close tip has finished growing, so an early click cannot skip the
    /// show.
    /// </summary>
    public bool canClose;

    /// <summary>
    /// The delegates are kept in fields so that OnDestroy removes the very ones that Awake added.
    /// </summary>
    LocalEventHandler<string>? _onSub;
    LocalEventHandler<string>? _onContinue;

    /// <summary>
    /// Both handlers listen to the same event and sort out their own by name. They are registered
    /// here, ahead of Start, so the animation cannot raise an event before they listen.
    /// </summary>
    protected override void Awake()
    {
        _onSub = SubFragment;
        _onContinue = ContinueShow;
        EventDispatcher.AddListener(BusKeys.EV_AnimationEvent, _onSub);
        EventDispatcher.AddListener(BusKeys.EV_AnimationEvent, _onContinue);
        closeTip?.SetActive(false);
    }

    protected override void Start() => _ani?.Play();

    protected override void OnDestroy()
    {
        if (_onSub is not null) EventDispatcher.RemoveListener(BusKeys.EV_AnimationEvent, _onSub);
        if (_onContinue is not null) EventDispatcher.RemoveListener(BusKeys.EV_AnimationEvent, _onContinue);
        // The tween carries the tip as its target, which lets it be stopped here before it touches
        // a destroyed object.
        if (closeTip) Tweens.Kill(closeTip!.Transform);
        base.OnDestroy();
    }

    /// <summary>Fills the screen; <paramref name="valueBase"/> and <paramref name="increment"/> give one entry per row, −1 hiding the row.</summary>
    public void Init(int heroid, int oldLevel, int currentLevel, List<int> valueBase, List<int> increment, int costFragment, ConfWeapon? unLockWeapon)
    {
        // Kept for CountDown, which runs later from the animation event.
        _cost = costFragment;
        _heroId = heroid;
        this.unLockWeapon = unLockWeapon;
        string cost = costFragment.ToString(CultureInfo.InvariantCulture);
        if (_targetFragment) _targetFragment!.Value = cost;
        var powerUps = HeroPowerUpManager.GetInstance();
        // At the last level there is no next cost to measure against, so the bar and the count
        // stay as they are and the max tip appears.
        if (!powerUps.MaxLevel(heroid))
        {
            if (_fillFragment) _fillFragment!.FillAmount = powerUps.GetHeroPowerUpProgress(heroid);
            int own = powerUps.GetHeroFragment(heroid);
            // Shows the owned count if it covers the next step, else the cost just paid. With 20
            // paid and a next cost of 50, owning 60 shows 60 and owning 30 shows 20. The
            // count-down writes over either.
            if (_currentFragment) _currentFragment!.Value = own >= powerUps.GetCostFragment(heroid) ? own.ToString(CultureInfo.InvariantCulture) : cost;
        }
        else
        {
            _maxTip?.SetActive(true);
        }

        if (Table_HeroDB.GetHeroDataById(heroid) is { } hero)
        {
            if (_heroName) _heroName!.Value = TextLocalizeManager.GetStringByKey(hero.name);
            Resources.LoadCatHeadIcon(hero.icon, sprite =>
            {
                // The icon arrives through a callback, so the image is checked when it runs and
                // not when it is asked for.
                if (_heroIcon) _heroIcon!.Sprite = sprite;
            });
        }
        // the screen shows the step just taken, whatever level the caller reports now
        if (_oldLv) _oldLv!.Value = (oldLevel + 1).ToString(CultureInfo.InvariantCulture);
        // Levels count from 0 and are shown from 1: an old level of 3 reads "4" and its successor
        // "5".
        if (_currentLv) _currentLv!.Value = (oldLevel + 2).ToString(CultureInfo.InvariantCulture);

        // The shortest list sets the limit, so a short value list leaves the later rows untouched
        // instead of failing.
        int rows = Math.Min(_baseValue.Count, Math.Min(valueBase.Count, abilities.Count));
        for (int i = 0; i < rows; i++)
        {
            bool shown = valueBase[i] != -1;
            abilities[i].SetActive(shown);
            if (shown) _baseValue[i].Value = valueBase[i].ToString(CultureInfo.InvariantCulture);
        }
        int increases = Math.Min(increment.Count, _incVaule.Count);
        for (int i = 0; i < increases; i++)
        {
            bool shown = increment[i] != -1;
            // This pass runs after the base values and has the last word on a row: base 100 with
            // increment -1 ends up hidden.
            if (i < abilities.Count) abilities[i].SetActive(shown);
            if (shown) _incVaule[i].Value = "+ " + increment[i].ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SubFragment(string name)
    {
        // Other animation events arrive here too and are dropped.
        if (name != subAnimationName) return;
        Log.Info("开始减碎片");
        Audio?.PlayOnHeroLvUp();
        StartRoutine(CountDown());
    }

    // ten steps of a tenth of the cost each, shown truncated, so the count always ends on 0
    IEnumerator CountDown()
    {
        // A cost of 0 skips the loop and leaves the text alone.
        float v = _cost;
        float step = _cost / 10f;
        while (v > 0)
        {
            v -= step;
            int n = (int)v;
            // Stopping below 1 also catches what float steps leave over. A cost of 5 shows 4, 4,
            // 3, 3, 2, 2, 1, 1 and reaches 0 at the ninth step.
            if (n < 1)
            {
                if (_currentFragment) _currentFragment!.Value = "0";
                yield break;
            }
            if (_currentFragment) _currentFragment!.Value = n.ToString(CultureInfo.InvariantCulture);
            yield return new WaitForSeconds(0.1f);
        }
    }

    public void ContinueShow(string name)
    {
        if (name != heroPowerShowContinue || !closeTip) return;
        Transform tip = closeTip!.Transform;
        // Shrunk before it is activated, so the tip does not flash up at full size.
        tip.LocalScale = Vector3.Zero;
        closeTip.SetActive(true);
        // The callback stands last in the sequence, so closing is allowed once the 0.2 s growth is
        // over. SetTarget is what makes the Kill in OnDestroy find it.
        Tweens.Sequence()
            .Append(tip.DOScale(new Vector3(0f, 0f, 1f), 0f))
            .Append(tip.DOScale(Vector3.One, 0.2f))
            .AppendCallback(() => canClose = true)
            .SetTarget(tip);
    }

    public void ClickClose()
    {
        if (!canClose) return;
        Screens.Hide<UIHeroPoweUpSuccess>();
        if (unLockWeapon is null) return;
        Log.Info("Show WEAPON UNLOCK");
        // TryShow may give no screen, in which case the unlock is not shown.
        Screens.TryShow<UIObtainWeapon>()?.Init(unLockWeapon.sn, UIObtainWeapon.ShowType.UnLock);
    }
}
