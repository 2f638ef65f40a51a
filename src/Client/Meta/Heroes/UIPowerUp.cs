using System.Collections.Generic;
using System.Globalization;
using Client.Platform;
using Client.Player;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using Kit.Scopes;

namespace Client.Meta.Heroes;

/// <summary>
/// The rune panel of one hero: a cell per rune slot, the rune score and the token balance. The panel filled last
/// answers the server's rune replies.
/// </summary>
public sealed partial class UIPowerUp : UIPanel
{
    public int CurrentHeroId;
    public UIPowerDialog? DialogBox;
    public Text? HeroScore;
    public int HeroScoreNum;
    public Text? TokenNum;

    [AccountState]
    sealed class Shared
    {
        public UIPowerUp? Instance;
        public List<ConfHeroPowerup> HeroPowerUpList = new();
        public List<UIPowerItem> PowerItemList = new();
        public UIPowerItem? LastCSPowerUp;
    }

    static Shared S => ClientSession.Current.Get<Shared>();

    /// <summary>The panel filled last, while it still exists.</summary>
    public static UIPowerUp? Instance => S.Instance is { } panel && panel ? panel : null;

    public static List<ConfHeroPowerup> HeroPowerUpList { get => S.HeroPowerUpList; set => S.HeroPowerUpList = value; }

    public static List<UIPowerItem> PowerItemList { get => S.PowerItemList; set => S.PowerItemList = value; }

    /// <summary>The cell whose buy request was sent last.</summary>
    public static UIPowerItem? LastCSPowerUp { get => S.LastCSPowerUp; set => S.LastCSPowerUp = value; }

    public static UIPowerUp? GetInstance() => Instance;

    public static void CopyListPointer() => HeroPowerUpList = ConfHeroPowerup.array;

    System.Action? _onHuman;

    public const string PanelName = "UIPowerUp";

    /// <summary>Opens the rune panel on its own and fills it for the hero.</summary>
    public UIPowerUp Open(int heroId)
    {
        Init(heroId);
        return this;
    }

    protected override void Awake() => _onHuman = UpTokenNum;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (User is { } store) store.DHumanChanged += _onHuman;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (User is { } store) store.DHumanChanged -= _onHuman;
    }

    public void Init(int HeroId)
    {
        S.Instance = this;
        CurrentHeroId = HeroId;
        UserManager? store = User;
        if (store is null || !store.heroDict.ContainsKey(HeroId))
        {
            if (HeroScore) HeroScore!.Value = "0";
            return;
        }
        PowerItemList = GetComponentsInChildren<UIPowerItem>();
        HeroScoreNum = 0;
        UpScore();
        UpTokenNum();
        CopyListPointer();
        HeroPowerInfo runes = RunesOf(store, HeroId);
        foreach (UIPowerItem cell in PowerItemList)
        {
            foreach (ConfHeroPowerup row in HeroPowerUpList)
            {
                if (row.sn == cell.PowerSn) cell.init(runes.HpLeve, runes.ATKLeve, runes.SpecialLevel, runes.MasterLevel, HeroId, row);
            }
        }
    }

    /// <summary>The hero's rune record from the slots the store holds, each set at its row's type and level.</summary>
    public static HeroPowerInfo RunesOf(UserManager store, int heroId)
    {
        int hp = 0, atk = 0, special = 0, master = 0;
        foreach (int sn in store.GetRuneSlots(heroId))
        {
            if (ConfHeroPowerup.Get(sn) is not { } row) continue;
            int bit = row.level is >= 1 and <= 7 ? 1 << (row.level - 1) : 0;
            switch ((PowerItemType)row.type)
            {
                case PowerItemType.HP: hp |= bit; break;
                case PowerItemType.ATK: atk |= bit; break;
                case PowerItemType.SPECIAL: special |= bit; break;
                case PowerItemType.MASTER: master = 1; break;
            }
        }
        return new HeroPowerInfo(heroId, hp, atk, master, special);
    }

    public void UpDate() => Init(CurrentHeroId);

    public void PowerUpSuccess()
    {
        (int Hero, int Slot)? ask = User?.RuneBuyAnswered(true);
        if (ask is { } bought)
        {
            Init(bought.Hero);
            CellOf(bought.Slot)?.PlayUnLockAni();
            Audio?.PlayeOnUnlock();
        }
        User?.HeroPowerChanged?.Invoke();
    }

    public void PowerUpFaild(int ec)
    {
        User?.RuneBuyAnswered(false);
        if (ec == 2 && PanelManager.IsValied) Panels.ShowPopMessageByLocalizeKey("UI_Powerup_NotEnoughRune");
    }

    public void PowerCancelSuccess()
    {
        if (User?.RuneCancelAnswered(true) is { } cancelled) Init(cancelled.Hero);
    }

    public void PowerCancelFaild(int ec) => User?.RuneCancelAnswered(false);

    public void UpTokenNum()
    {
        if (TokenNum && User is { } store) TokenNum!.Value = store.GetHumanCurrency(CurrencyAssistant.CurrencyType.Token).ToString(CultureInfo.InvariantCulture);
    }

    public void UpScore()
    {
        if (HeroScore) HeroScore!.Value = HeroScoreNum.ToString(CultureInfo.InvariantCulture);
    }

    public void AddUpScore(int n)
    {
        HeroScoreNum += n;
        UpScore();
    }

    public void ToggleChange(Toggle toggle) => GameObject.SetActive(toggle.IsOn);

    /// <summary>The panel's cell for a slot; null when the panel has none.</summary>
    public UIPowerItem? CellOf(int powerSn) => PowerItemList.Find(c => c && c.PowerSn == powerSn);

    /// <summary>Where the connection layer hands a rune reply: to the panel filled last, or nowhere with a warning.</summary>
    public static UIPowerUp? ReplyTarget(string reply)
    {
        UIPowerUp? panel = Instance;
        if (panel is null) Log.Warning(reply + " came before any rune panel was filled; dropped");
        return panel;
    }
}
