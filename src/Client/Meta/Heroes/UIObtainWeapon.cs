using Client.Core;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Meta.Heroes;

/// <summary>
/// The weapon-obtained view: the weapon's picture and name under a head line that says how it came. It stays until
/// the player taps once the continue prompt is up; the tap tells the weapon screens and closes the view.
/// </summary>
public sealed partial class UIObtainWeapon : UIPanel
{
    public const string path_ObtainWeapon = "UIPrefabs/UI_IntroHeroPowerUp/UI_IntroHeroPowerUp_Unlock";

    public const string PanelPath = UIObtainWeapon.path_ObtainWeapon;
    public const string PanelName = "UIObtoinWeapon";

    public const string UnlockHeadKey = "UI_Weapon_Obtain_Unlock";
    public const string BoughtHeadKey = "UI_Weapon_Obtain_Bought";

    public enum ShowType
    {
        UnLock = 0,
        Bougth = 1,
    }

    public Image? weaponImage;
    public Text? weaponName;
    public Text? headText;
    public GameObject? continueTable;
    public GameObject? maskEventPanel;
    public string animationName = "WeaponShowContinue";
    public int weaponId;

    /// <summary>The show clip that raises the continue event; played when the view starts.</summary>
    public AnimationPlayer? showAnimation;

    LocalEventHandler<string>? _onContinue;

    protected override void Awake()
    {
        _onContinue = ShowContinue;
        EventDispatcher.AddListener(BusKeys.EV_AnimationEvent, _onContinue);
        // the tap is only taken once the prompt says so
        continueTable?.SetActive(false);
        maskEventPanel?.SetActive(false);
    }

    protected override void Start() => showAnimation?.Play();

    protected override void OnDestroy()
    {
        if (_onContinue is not null) EventDispatcher.RemoveListener(BusKeys.EV_AnimationEvent, _onContinue);
        base.OnDestroy();
    }

    /// <summary>Fills the view for a weapon; a weapon without its UI row still gets the head line.</summary>
    public void Init(int weaponId, ShowType type)
    {
        this.weaponId = weaponId;
        if (headText) headText!.Value = TextLocalizeManager.GetStringByKey(type == ShowType.UnLock ? UnlockHeadKey : BoughtHeadKey);
        if (Table_WeaponUIData.GetDataById(weaponId) is not { } ui) return;
        if (weaponName) weaponName!.Value = TextLocalizeManager.GetStringByKey(ui.nameKey);
        WeaponPanelParts.LoadIcon(ui.iconKey, weaponImage);
    }

    /// <summary>The prompt grows in over a fifth of a second, and from then on a tap anywhere closes the view.</summary>
    public void ShowContinue(string name)
    {
        if (name != animationName) return;
        if (continueTable) UI_AwardPanel.GrowIn(continueTable!, 0.2f);
        maskEventPanel?.SetActive(true);
    }

    public void OnCloseClicked() => EventDispatcher.Broadcast(BusKeys.EV_WeaponInfoChanged, weaponId);

    /// <summary>The closing tap on the mask.</summary>
    public void OnMaskClicked()
    {
        OnCloseClicked();
        Screens.Hide<UIObtainWeapon>();
    }
}
