/*
 * Decides what a player without a band may do. Start compares the player's level with a threshold
 * from the constants table and either enables creation or shows the level needed, while OnEnable
 * asks BandsMgr for the bands on each activation and fills infoList when the callback runs.
 */
using System.Globalization;
using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;

namespace Client.Meta.Social;

/// <summary>The band tab for a player without a band: every band, and the create button from the level the constants table names.</summary>
public sealed partial class UI_BandWelcomeLayer : SessionBehaviour
{
    public const string path_UI_BandWelcomeLayer = "UIPrefabs/UIBands/WelcomeLayer";

    public const string TemplatePath = UI_BandWelcomeLayer.path_UI_BandWelcomeLayer;
    public const string PanelName = "UI_BandWelcomeLayer";
    public const string LevelKey = "CREATE_BAND_LEVEL";
    public const string LevelTipKey = "UI_CREATE_BAND_LEVEL";

    public BandInfoList? infoList;
    public Button? closeBtn;
    public Button? createBtn;
    public Text? createLevelTip;

    protected override void Awake() => closeBtn?.OnClick.AddListener(Screens.Hide<UI_BandWelcomeLayer>);

    protected override void Start()
    {
        // A missing row or a value that does not parse gives 0, which lets a level 0 player
        // create. A missing player record also counts as level 0, so any threshold above 0 then
        // refuses.
        int need = ConfConstants.Get(LevelKey) is { } row && int.TryParse(row.value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int level) ? level : 0;
        int mine = User?.dHuman?.level ?? 0;
        bool allowed = mine >= need;
        if (createBtn) createBtn!.Interactable = allowed;
        if (allowed)
        {
            EXFUNCS.SetText(createLevelTip, string.Empty);
            return;
        }
        EXFUNCS.SetText(createLevelTip, TextLocalizeManager.GetStringByKey(LevelTipKey).Replace("{0}", need.ToString(CultureInfo.InvariantCulture), System.StringComparison.Ordinal));
    }

    protected override void OnEnable()
    {
        if (infoList is null) return;
        BandsMgr.GetAllBands(_ =>
        {
            // The callback can run after the layer or the list is gone, so both are tested again
            // here.
            if (this && infoList) infoList.Init(BandsMgr.allBandsList);
        });
    }
}
