using System.Globalization;
using Client.Battle.Session;
using Client.Boot.Resources;
using Client.Core;
using Dunmere;
using Engine.Core;
using Engine.Ui;
using Game;
using Sim.Core;

namespace Client.Battle.Hud;

/// <summary>
/// The local hero's equipment in the survival modes with pick-ups: armour points, the package and the cartridge, each
/// a row with its count, icon, quality colour and lasting bar.
/// </summary>
public sealed unsafe class RichAmmoItem : Behaviour
{
    /// <summary>Pick-up kinds that set a row: the cartridge and the package.</summary>
    public const int CartridgeFunction = 5, PackageFunction = 6;

    /// <summary>One equipment row; it knows its pick-up once one of its kind was picked.</summary>
    public sealed class Item
    {
        public Text? countTxt;
        public Image? icon;
        public Image? lastingFill;
        public Image? quality;

        /// <summary>The row's kind of pick-up, under the picked one's own icon and shown while that is not.</summary>
        public Image? kind;

        public static readonly Color Faint = new(1f, 1f, 1f, 0.35f);
        public int lastCount = -1;
        public ConfShowDownItem? selfConf;

        public void Init(int showdownItemSn)
        {
            selfConf = ConfShowDownItem.Get(showdownItemSn);
            if (selfConf is null) return;
            Color[]? colours = VLInputController.GetInstance()?.qualityColors;
            if (quality is not null && colours is not null && selfConf.quality > 0 && selfConf.quality < colours.Length)
            {
                quality.Color = colours[selfConf.quality];
                quality.GameObject.SetActive(true);
            }
            SetIcon(selfConf.icon);
        }

        public void SetCount(int count)
        {
            if (count == lastCount) return;
            if (count < 1)
            {
                countTxt?.Value = string.Empty;
                quality?.GameObject.SetActive(false);
                icon?.GameObject.SetActive(false);
                ShowKind(Faint);
            }
            else
            {
                countTxt?.Value = count.ToString(CultureInfo.InvariantCulture);
                if (icon is not { GameObject.ActiveSelf: true }) ShowKind(Color.White);
                if (lastingFill is not null && selfConf is not null)
                {
                    // a row that names no full count has no share to show, rather than a division by nothing
                    int full = selfConf.p1.Length > 0 ? selfConf.p1[0] : 0;
                    lastingFill.FillAmount = full > 0 ? (float)count / full : 0f;
                }
            }
            lastCount = count;
        }

        public void SetIcon(string name)
        {
            Image? target = icon;
            if (target is null) return;
            ResourceManager.Instance.LoadOtherIcon(name, sprite =>
            {
                if (sprite is null || target.IsDestroyed) return;
                target.Sprite = sprite;
                target.GameObject.SetActive(true);
                kind?.GameObject.SetActive(false);
            });
        }

        // a kind without the content's picture stays clear, as it was built
        void ShowKind(Color tint)
        {
            if (kind is null) return;
            kind.GameObject.SetActive(true);
            if (kind.Sprite is not null) kind.Color = tint;
        }
    }

    public Item armorItem = new(), packageItem = new(), cartridgeItem = new();

    LocalEventHandler<EventPickupShowdownItem>? _onPickup;

    protected override void Awake()
    {
        armorItem.SetCount(0);
        packageItem.SetCount(0);
        cartridgeItem.SetCount(0);
    }

    protected override void OnEnable()
    {
        _onPickup ??= PickupShowdownItem;
        EventDispatcher.AddListener(BusKeys.Ev_PickUpShowDownItem, _onPickup);
    }

    protected override void OnDisable()
    {
        if (_onPickup is not null) EventDispatcher.RemoveListener(BusKeys.Ev_PickUpShowDownItem, _onPickup);
    }

    /// <summary>Every seat's pick-ups are raised; only the local hero's set a row, and a package opens the locked stick.</summary>
    public void PickupShowdownItem(EventPickupShowdownItem e)
    {
        if (e.position != QtnGameMgr.localSeat) return;
        switch (e.funcType)
        {
            case CartridgeFunction:
                cartridgeItem.Init(e.pickupSn);
                break;
            case PackageFunction:
                packageItem.Init(e.pickupSn);
                VLInputController.GetInstance()?.UnlockSlot();
                break;
        }
    }

    protected override void Update()
    {
        if (QtnGameMgr.localPlayer is null) return;
        Qtn_GameUnitBase* hero = QtnGameMgr.GetLocalQtnPlayerUnitBase();
        if (hero == null) return;
        armorItem.SetCount(hero->AmmoProperty.ballproof.AsInt);
        packageItem.SetCount(hero->AmmoProperty.package);
        cartridgeItem.SetCount(hero->AmmoProperty.cartridge);
    }
}
