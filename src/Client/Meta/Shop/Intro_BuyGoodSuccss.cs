using System.Collections.Generic;
using Client.Boot.Login.Social;
using Client.Boot.Resources;
using Client.Platform;
using Client.Platform.UiEffect;
using Client.Player;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Kit.Scopes;

namespace Client.Meta.Shop;

/// <summary>
/// The purchase-success pop-up every hero, skin and equipment acquisition shows: one text and picture at a time, a
/// list shown one entry per close click.
/// </summary>
public partial class Intro_BuyGoodSuccss : UIPanel
{
    public const string path_Intro_BuyGoodSuccess = "UIprefabs/UI_Intro_BuyGoodSuccss/BuyGoodSuccess";

    public const string PanelName = "Intro_BuyGoodSuccss";
    public const string Path = Intro_BuyGoodSuccss.path_Intro_BuyGoodSuccess;

    /// <summary>One entry of a list: its final text and its picture's resource path.</summary>
    public sealed class AwardInfo(string desc, string icon)
    {
        public string m_Desc = desc;
        public string m_icon = icon;
    }

    sealed class State
    {
        public bool Open;
    }

    [AccountState]
    sealed class Shown
    {
        public Intro_BuyGoodSuccss? SelfPanel;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>Set by screens that hold achievement toasts back as this pop-up would.</summary>
    public static bool Open { get => S.Open; set => S.Open = value; }

    /// <summary>The pop-up while it is open; one the panel manager destroyed by other means counts as gone.</summary>
    public static Intro_BuyGoodSuccss? selfPanel
    {
        get => ClientSession.Current.Get<Shown>().SelfPanel is { } panel && panel ? panel : null;
        protected set => ClientSession.Current.Get<Shown>().SelfPanel = value;
    }

    public List<AwardInfo>? m_awards;
    public Text? TipContent;
    public Image? GoodsIcon;
    public Button? shareButton;
    public UGuiEffect? m_effect;

    public static bool IsShow() => Open || selfPanel is not null;

    /// <summary>Once opened: the pop-up counts as showing, holding achievement toasts back, until it is dismissed.</summary>
    public Intro_BuyGoodSuccss Present()
    {
        selfPanel = this;
        return this;
    }

    /// <summary>
    /// Forgets the pop-up before the achievement toast is asked for, so the toast sees no reward showing, then closes it.
    /// </summary>
    public void Dismiss() => Dismiss(PanelName);

    /// <summary><see cref="Dismiss()"/>, closing the screen open under <paramref name="name"/>.</summary>
    protected void Dismiss(string name)
    {
        selfPanel = null;
        if (UserManager.instance is { } store && store.GetAchievementCount() > 0) store.ShowCompleteAchievement();
        Screens.Hide(name);
    }

    public void Init(string desc, string icon)
    {
        TipContent?.Value = desc;
        if (GoodsIcon)
        {
            GoodsIcon!.GameObject.SetActive(false);
            if (!string.IsNullOrEmpty(icon))
            {
                Resources.LoadSprite(icon, sprite =>
                {
                    if (!GoodsIcon) return;
                    GoodsIcon!.Sprite = sprite;
                    GoodsIcon.GameObject.SetActive(true);
                });
            }
        }
        GameObject.SetActive(true);
        PlayEffect();
    }

    /// <summary>Shows the first entry and keeps the rest for the close button; nothing to show closes the pop-up.</summary>
    public void Init(List<AwardInfo>? awards)
    {
        m_awards = awards;
        if (awards is { Count: > 0 })
        {
            AwardInfo? entry = awards[0];
            awards.RemoveAt(0);
            if (entry is not null)
            {
                Init(entry.m_Desc, entry.m_icon);
                return;
            }
        }
        Dismiss();
    }

    public void Init(string desc)
    {
        TipContent?.Value = desc;
        GameObject.SetActive(true);
    }

    void PlayEffect()
    {
        Audio?.PlayOnGetHeroSkinWeapon();
        if (m_effect is not null && m_effect) Destroy(m_effect.GameObject);
        m_effect = UGuiEffectManager.Instance.CreateOver(UGuiEffect.OpenChestEffect, RectTransform);
    }

    public virtual void OnHideClick()
    {
        if (m_awards is { Count: > 0 })
        {
            Init(m_awards);
            return;
        }
        Dismiss();
        Audio?.PlayOnClose();
    }

    public void OnFacebookShare() => VLSocialFacebook.FBShare();

    /// <summary>Hides the pop-up; it stays registered under its name.</summary>
    public void Close() => GameObject.SetActive(false);
}
