using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Client.Core;
using Client.Meta.Guide;
using Client.Net.Handlers;
using Client.Platform;
using Client.Player;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using Protocol;
using Sim.Core.Assets;

namespace Client.Meta.Heroes;

/// <summary>
/// The battle-royale equipment loadout: the current hero's model, one cell per slot, and beside them either the
/// chosen slot's item or every item that fits it; below, what the worn equipment adds to the hero.
/// </summary>
public sealed partial class UI_DadeEquipmentChoose : SessionBehaviour
{
    public UI3DModelCtrl? modelCtrl;
    public static readonly string prefabPath = PanelConfig.ToResourcePath("Assets/Vorlen/Resources/UIPrefabs/UI_Dade/DadeEquipmentChoose.prefab");
    public static readonly string panelName = "UI_DadeEquipmentChoose";
    public RawImage? ui3d;
    public RectTransform? equipSlotList;
    public RectTransform? equipList;
    public Text? healthValue;
    public Text? skillValue;
    public Text? harmReduction;
    public Text? critReduction;
    public GameObject? equipListPanel;
    public GameObject? equipInfoPanel;
    public DadeEquipInfo? equipInfo;
    public Dictionary<int, DItem> allEquip = new();
    public DadeEquipItem? packageItem;
    public List<DadeEquipSlot> slots = new();
    public GameObject? changeEquipEffect;
    public const int harmReductionIndex = DadeEquipBase.HarmReductionType;
    public const int critReductionIndex = DadeEquipBase.CritReductionType;
    public const int healthIndex = DadeEquipBase.HealthType;
    public const int skillDmgIndex = DadeEquipBase.SkillDamageType;
    public Button? closeBtn;
    public const int SlotEmpty = -1;
    public int lastClickedSlot = SlotEmpty;
    public const string ShowDeltaFormat = "{0}   <color=#13FF00>+{1}</color>";
    public Text? message;

    /// <summary>The `packType` of a worn bag entry; 1 is owned and not worn.</summary>
    public const int WornPack = 2;

    /// <summary>The preview sums the first slots only; the pet slot is a control of its own.</summary>
    public const int PreviewSlots = 5;

    public const string PetSoonKey = "UI_Chapter_Tip_soon";

    sealed class State
    {
        public UI_DadeEquipmentChoose? Instance;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The open loadout; one the panel manager destroyed by other means counts as gone.</summary>
    public static UI_DadeEquipmentChoose? instance => S.Instance is { } open && open ? open : null;

    /// <summary>Once opened: the line the lobby's log keeps.</summary>
    public UI_DadeEquipmentChoose Open()
    {
        Log.Info("UI_DadeEquipmentChoose.Show " + prefabPath);
        return this;
    }

    /// <summary>Renews the slots of the open loadout; the reward queue calls it whether one is open or not.</summary>
    public static void RefreshSlotData() => instance?.RefreshData(true);

    protected override void Awake() => closeBtn?.OnClick.AddListener(OnHideClick);

    protected override void Start()
    {
        UIDinaBadgeManager.instance.SetRead(BadgeObserveField.EquipmentPowerUp);
        RefreshData(true);
        OnEquipSlotClicked(1);
        SetUI3D();
        SetHeroValue();
        SetGuideStepNewEquip();
        SetGuideStepPowerUp();
    }

    protected override void OnEnable()
    {
        EventDispatcher.AddListener<DItem>(BusKeys.Ev_BagItemUpdate, OnUpdateItem);
        EventDispatcher.AddListener<SCEquipItem>(BusKeys.Ev_BagItemEquip, OnEquipItem);
        EventDispatcher.AddListener<DItem>(BusKeys.EV_DadeItemClick, ShowItemInfo);
        EventDispatcher.AddListener<int>(BusKeys.EV_DadeItemChangeClick, ShowItemList);
        S.Instance = this;
    }

    // a hidden screen hears nothing, so showing it again cannot make it hear twice
    protected override void OnDisable()
    {
        EventDispatcher.RemoveListener<DItem>(BusKeys.Ev_BagItemUpdate, OnUpdateItem);
        EventDispatcher.RemoveListener<SCEquipItem>(BusKeys.Ev_BagItemEquip, OnEquipItem);
        EventDispatcher.RemoveListener<DItem>(BusKeys.EV_DadeItemClick, ShowItemInfo);
        EventDispatcher.RemoveListener<int>(BusKeys.EV_DadeItemChangeClick, ShowItemList);
    }

    protected override void OnDestroy()
    {
        if (S.Instance == this) S.Instance = null;
    }

    public void OnHideClick() => Screens.Hide<UI_DadeEquipmentChoose>();

    /// <summary>The slot at a position counted from 1; null for a position the screen has no slot for.</summary>
    DadeEquipSlot? Slot(int position) => position >= 1 && position <= slots.Count ? slots[position - 1] : null;

    public void RefreshData(bool refreshSlot)
    {
        allEquip = new Dictionary<int, DItem>();
        if (refreshSlot)
        {
            foreach (DadeEquipSlot slot in slots) slot.InitItem(null);
        }
        List<int> fresh = UIDinaBadgeManager.instance.GetNewEquip();
        if (!ConfItem.resLoaded) ConfItem.Init();
        foreach (DItem entry in User?.bagItems ?? [])
        {
            if (!entry.positionSpecified || !entry.packTypeSpecified || entry.packType is not (1 or 2)) continue;
            allEquip[entry.sn] = entry;
            if (entry.packType == WornPack && refreshSlot)
            {
                Slot(entry.position)?.InitItem(entry);
                continue;
            }
            if (ConfItem.Get(entry.sn) is not { } row) continue;
            if (row.itemType == (int)ItemType.Equipment && Slot(row.subItemType) is { isEmpty: true } empty) empty.HasCandidate();
            if (fresh.Contains(entry.sn)) Slot(row.subItemType)?.SetHasNewEquip(true);
        }
    }

    public void OnEquipSlotClicked(int positionIndex)
    {
        if (positionIndex == lastClickedSlot || Slot(positionIndex) is not { } slot) return;
        lastClickedSlot = positionIndex;
        foreach (DadeEquipSlot each in slots) each.OnClick(positionIndex);
        if (slot.isEmpty || slot.selfIDitem is null) ShowItemList(positionIndex);
        else ShowItemInfo(slot.selfIDitem);
    }

    public void OnPetSlotClick()
    {
        if (PanelManager.IsValied) Panels.ShowPopMessageByLocalizeKey(PetSoonKey);
    }

    public void ShowItemInfo(DItem entry)
    {
        UIDinaBadgeManager.instance.RemoveNewEquip(entry.sn);
        RefreshData(false);
        // shown before it is filled: the guide looks for the target the filling names among active objects
        equipInfoPanel?.SetActive(true);
        equipListPanel?.SetActive(false);
        equipInfo?.InitItem(entry);
    }

    public void ShowItemList(int position)
    {
        equipInfoPanel?.SetActive(false);
        equipListPanel?.SetActive(true);
        if (equipList)
        {
            IReadOnlyList<Transform> children = equipList!.Transform.Children.ToList();
            for (int i = children.Count - 1; i >= 0; i--) Destroy(children[i].GameObject);
        }

        bool guided = false;
        foreach (ConfItem row in SortResult(FilterSlot(position)))
        {
            if (!packageItem || !equipList) break;
            DadeEquipItem cell = Instantiate(packageItem!, equipList!.Transform);
            cell.GameObject.SetActive(true);
            if (allEquip.TryGetValue(row.sn, out DItem? entry)) cell.InitData(entry);
            else cell.InitData(row);
            if (!guided && cell.GetCanUse())
            {
                cell.SetGuide();
                guided = true;
            }
        }
        lastClickedSlot = SlotEmpty;
    }

    /// <summary>Every item row worn in <paramref name="position"/>, in table order.</summary>
    public static List<ConfItem> FilterSlot(int position)
    {
        if (!ConfItem.resLoaded) ConfItem.Init();
        return ConfItem.array.Where(row => row.subItemType == position).ToList();
    }

    /// <summary>Worn first, then owned, then by rarity and number; a stable order, so equal rows keep table order.</summary>
    public List<ConfItem> SortResult(List<ConfItem> rows) =>
        rows.OrderByDescending(row => allEquip.TryGetValue(row.sn, out DItem? e) && e.packType == WornPack)
            .ThenByDescending(row => allEquip.ContainsKey(row.sn))
            .ThenBy(row => row.rarity)
            .ThenBy(row => row.sn)
            .ToList();

    public void OnEquipItem(SCEquipItem reply)
    {
        RefreshData(true);
        int position = reply.fromItem?.position ?? 0;
        OnEquipSlotClicked(position);
        if (Slot(position) is { } slot && changeEquipEffect)
        {
            changeEquipEffect!.Transform.Position = slot.Transform.Position;
            changeEquipEffect.SetActive(false);
            changeEquipEffect.SetActive(true);
        }
        if (position == (int)EquipmentPosition.MainWeapon) modelCtrl?.ChangeEquipMainWeapon(User?.mainWeapon ?? 0);
        SetHeroValue();
    }

    public void OnUpdateItem(DItem entry)
    {
        foreach (DadeEquipSlot slot in slots)
        {
            if (!slot.isEmpty && slot.selfIDitem?.id == entry.id) slot.UpdateItem(entry);
        }
        allEquip[entry.sn] = entry;
        SetHeroValue();
    }

    public void SetUI3D()
    {
        modelCtrl = UI3DMgr.Instance.GetCommonModelCtrl(ui3d);
        int hero = User?.dHuman?.currHeroSn ?? 0;
        modelCtrl.ChangeHeroModel(LocalSkinRW.Read(hero), LocalSkinRW.ReadWeapon(hero), true);
        modelCtrl.ChangeEquipMainWeapon(User?.mainWeapon ?? 0);
    }

    public void SetHeroValue()
    {
        int hero = User?.dHuman?.currHeroSn ?? 0;
        var powerUps = HeroPowerUpManager.GetInstance();
        List<int> hp = powerUps.GetHpValue(hero, HeroDetailInfoType.PVP);
        float baseHp = hp.Count > 0 ? hp[0] : 0;
        int skill = powerUps.GetSkillAbilityId(hero, LocalSkinRW.ReadWeapon(hero));
        float baseDamage = powerUps.GetDamageCurrentValue(hero, skill, HeroDetailInfoType.PVP);

        // the template may carry fewer slots than the preview reads
        var worn = new List<(ConfItem Row, DItem? Entry)>();
        for (int i = 0; i < System.Math.Min(PreviewSlots, slots.Count); i++)
        {
            DadeEquipSlot slot = slots[i];
            if (!slot.isEmpty && slot.selfConf is { } row) worn.Add((row, slot.selfIDitem));
        }
        (float hpBonus, float harm, float crit, float skillFactor) = DadeEquipBase.SumsOf(worn);

        healthValue?.Value = hpBonus > 0 ? Delta(Number(baseHp), Number(hpBonus)) : Number(baseHp);
        int skillBonus = (int)System.MathF.Ceiling(skillFactor * baseDamage);
        skillValue?.Value = skillFactor * baseDamage > 0 ? Delta(Number(baseDamage), skillBonus.ToString(CultureInfo.InvariantCulture)) : Number(baseDamage);
        harmReduction?.Value = harm.ToString("0.##%", CultureInfo.InvariantCulture);
        critReduction?.Value = crit.ToString("0.##%", CultureInfo.InvariantCulture);
    }

    static string Delta(string value, string bonus) => string.Format(CultureInfo.InvariantCulture, ShowDeltaFormat, value, bonus);

    static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    public void SetGuideStepNewEquip()
    {
        if (NewPlayerGuideMgr.FinishState(SCItemHandler.UseNewEquip)) return;
        if ((slots.FirstOrDefault(s => s.canChange) ?? CandidateSlot()) is not { } slot) return;
        if (slot.positionIndex == lastClickedSlot) equipInfo?.SetGuide();
        else slot.SetGuide();
    }

    // gear held since before this session is no longer marked new, yet it is what the guide's step was opened for:
    // an unworn item of a slot's kind in the bag
    DadeEquipSlot? CandidateSlot()
    {
        foreach (DItem entry in User?.bagItems ?? [])
        {
            if (entry.packType == 1 && ConfItem.Get(entry.sn) is { subItemType: > 0 } row && Slot(row.subItemType) is { } slot) return slot;
        }
        return null;
    }

    /// <summary>While the power-up step is open, the first worn slot whose item can be powered up now is its target.</summary>
    public void SetGuideStepPowerUp()
    {
        if (NewPlayerGuideMgr.FinishState(DadeEquipInfoKey.PowerUpEquip)) return;
        if (slots.FirstOrDefault(s => !s.isEmpty && s.selfIDitem is { } worn && DadeEquipBase.CheckUpdate(worn)) is { } slot) slot.SetPowerUpGuide();
    }
}
