/*
 * Fills one band list from BandsMgr: enabling the screen requests all bands, and a search replaces
 * them with the bands found for the typed text.
 */
using Client.Platform;
using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;

namespace Client.Meta.Social;

/// <summary>The band search: opens on every band, then lists the bands a name finds, in the server's order.</summary>
public sealed partial class UI_SearchBands : SessionBehaviour
{
    public const string path_UI_SearchBands = "UIPrefabs/UIBands/SearchBands";

    public const string TemplatePath = UI_SearchBands.path_UI_SearchBands;
    public const string PanelName = "UI_SearchBands";
    public const string EmptyKey = "UI_Legion_SearchBandDes";

    public BandInfoList? infoList;
    public InputField? inputfield_InputField;
    public Button? closeBtn;

    protected override void Awake() => closeBtn?.OnClick.AddListener(Screens.Hide<UI_SearchBands>);

    /// <summary>
    /// Runs on each enable, so a reopened screen asks for the full list again, whatever was
    /// searched before.
    /// </summary>
    protected override void OnEnable() => BandsMgr.GetAllBands(_ =>
    {
        // The callback's argument is ignored; the bands are read from BandsMgr.allBandsList.
        if (this && infoList) infoList!.Init(BandsMgr.allBandsList);
    });

    public void ClickSearch()
    {
        Audio?.PlayOnClick();
        // A missing input field counts as empty text, which ends in a toast without a request.
        string text = inputfield_InputField?.Text ?? string.Empty;
        if (text.Length == 0)
        {
            BandScreens.Toast(EmptyKey);
            return;
        }
        BandsMgr.SearchBands(text, found =>
        {
            if (this && infoList) infoList!.Init(found);
        });
    }
}
