/*
 * Runs the ring of looks for one hero. ShowSkins builds loopList, fetches the three model
 * controllers and calls SetInfo; Move shifts current and calls SetInfo again, which reads the
 * neighbours through GetSkin. These methods share current and loopList, and current must be an
 * entry of loopList because GetSkin finds its place by IndexOf. Confirm saves and sends the middle
 * look, while StartTrial opens a battle with it and saves nothing.
 */
using System.Collections.Generic;
using Client.Battle.Session;
using Client.Core;
using Client.Meta.Heroes;
using Client.Net;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Game;
using Protocol;
using HeroData = Game.Table_HeroDB.HeroData;

namespace Client.Lobby.Team;

/// <summary>
/// The skin carousel: the previous, current and next look of one hero side by side, each with its lock, a trial
/// battle and a confirm that sends the choice. The ring starts at the saved skin, then the hero's own look, then the
/// other skins by id.
/// </summary>
public sealed partial class UIIntroHeroSkinSelectPanel : UIPanel
{
    public const string PanelName = "Intro_selectSkin";

    public int heroId;
    public RawImage? skinRawImage;
    public UI3DModelCtrl? mainCtrl;
    public UI3DModelCtrl? leftCtrl;
    public UI3DModelCtrl? rightCtrl;
    public GameObject? mainLock;
    public GameObject? leftLock;
    public GameObject? rightLock;
    public LocalizedText? heroName;
    public LocalizedText? skinName;
    public Text? cupNum;
    public Text? level;
    public UIHeroHonorElement? heroHonorElement;
    public GameObject? chooseBtn;
    public HeroData? current;
    public List<HeroData> loopList = new();

    /// <summary>The three views' own pictures; the engine draws one model per picture.</summary>
    public RawImage? mainImage;
    public RawImage? leftImage;
    public RawImage? rightImage;

    public void HideClick() => Screens.Hide<UIIntroHeroSkinSelectPanel>();

    public void ShowSkins(int heroId)
    {
        this.heroId = heroId;
        HeroData? own = Table_HeroDB.GetHeroDataById(heroId);
        heroName?.SetTerm(own?.name);
        DHeroInfo? owned = User?.GetHero(heroId);
        if (cupNum) cupNum!.Value = (owned?.heroScore ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The stored powerup counts from 0 and the label from 1, so powerup 4 shows as 5. A hero
        // the player lacks shows as level 1.
        if (level) level!.Value = ((owned?.powerup ?? 0) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        heroHonorElement?.SetHeroHonorElement(heroId);

        var entries = new List<HeroData>(Table_HeroDB.GetAllSkins(heroId));
        int saved = LocalSkinRW.Read(heroId);
        // A saved id that matches none of this hero's skins falls back to the hero's own row. If
        // that is missing too, the ring stays empty and GetSkin returns null.
        current = entries.Find(e => e.ID == saved) ?? own;
        loopList = new List<HeroData>();
        if (current is null) return;
        loopList.Add(current);
        // The own row is added when the skin table omits it, so the plain look can still be
        // reached. The current entry is then removed because it already leads the ring, and the
        // rest follow by ascending ID: entries 1, 2 and 3 with 3 saved give 3, 1, 2.
        if (own is not null && !entries.Exists(e => e.ID == own.ID)) entries.Add(own);
        entries.RemoveAll(e => e.ID == current.ID);
        entries.Sort((a, b) => a.ID.CompareTo(b.ID));
        loopList.AddRange(entries);

        // The controllers must be fetched before SetInfo, since Shown loads a model only into a
        // controller that is not null.
        mainCtrl = UI3DMgr.Instance.GetSkinSelctModeCtrl(1, mainImage ?? skinRawImage);
        leftCtrl = UI3DMgr.Instance.GetSkinSelctModeCtrl(3, leftImage ?? skinRawImage);
        rightCtrl = UI3DMgr.Instance.GetSkinSelctModeCtrl(2, rightImage ?? skinRawImage);
        SetInfo();
    }

    /// <summary>The entry <paramref name="step"/> places from the middle one, round the ring.</summary>
    public HeroData? GetSkin(int step)
    {
        if (current is null || loopList.Count == 0) return null;
        int at = loopList.IndexOf(current);
        int n = loopList.Count;
        // The remainder keeps its sign in C#, hence the second wrap. With 3 entries, place 0 and
        // step -1 give -1, then 2, the last entry. A ring of one shows the same look in all three
        // views, and a ring of two shows the same one left and right.
        return loopList[((at + step) % n + n) % n];
    }

    /// <summary>
    /// Changes the state without redrawing; Move pairs it with SetInfo.
    /// </summary>
    public void SetCurrent(int step)
    {
        if (step != 0) current = GetSkin(step);
    }

    public void Move(int move)
    {
        SetCurrent(move);
        SetInfo();
    }

    public void MovePrevious() => Move(-1);

    public void MoveNext() => Move(1);

    public void SetInfo()
    {
        Shown(mainCtrl, mainLock, GetSkin(0));
        Shown(leftCtrl, leftLock, GetSkin(-1));
        Shown(rightCtrl, rightLock, GetSkin(1));
        skinName?.SetTerm(current?.name);
        chooseBtn?.SetActive(current is not null && Owns(current.ID));
    }

    /// <summary>
    /// A null entry leaves the view and its lock as they were. The lock is set even when there is
    /// no controller to draw the model.
    /// </summary>
    static void Shown(UI3DModelCtrl? view, GameObject? lockMark, HeroData? entry)
    {
        if (entry is null) return;
        if (view is not null)
        {
            view.ChangeHeroModel(entry.ID, LocalSkinRW.GetWeaponSn(entry.ID), true);
            view.Show(true);
        }
        lockMark?.SetActive(!Owns(entry.ID));
    }

    /// <summary>
    /// An id counts as owned if the store holds it as a hero or as a skin. Without a store nothing
    /// is owned, so each look shown appears locked.
    /// </summary>
    static bool Owns(int id) => UserManager.instance is { } store && (store.HasHero(id) || store.HasSkin(id));

    public void StartTrial()
    {
        if (current is null) return;
        QtnTrialMgr.StartFight(Settings.EnterBattleFrom.HeroDetail, heroId, current.ID, 0, false);
    }

    public void Confirm()
    {
        if (current is null || User is not { } store || !store.HasHero(current.ID)) return;
        // Saved under the hero's id, the same key ShowSkins reads, so the ring next opens on this
        // choice.
        LocalSkinRW.Write(heroId, current.ID);
        MatchAssistant.ChooseHeroInfo(heroId, current.ID, LocalSkinRW.ReadWeapon(heroId));
        EventDispatcher.Broadcast(BusKeys.EV_Point_SelectHeroSkin);
        Screens.Hide<UIIntroHeroSelect>();
        Screens.Hide<UIIntroHeroSkinSelectPanel>();
    }

    public void SelectSkin(int heroId)
    {
        if (heroId <= 0) return;
        this.heroId = heroId;
        Screens.Hide<UIIntroHeroSkinSelectPanel>();
    }
}
