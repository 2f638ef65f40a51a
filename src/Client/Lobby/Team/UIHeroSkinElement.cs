using Client.Core;
using Client.Player;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Lobby.Team;

/// <summary>A skin cell of the offline skin list: worn when chosen, which saves the skin and tells the screen.</summary>
public sealed class UIHeroSkinElement : Behaviour
{
    public Image? skinIcon;
    public GameObject? lockObj;
    public GameObject? Using;
    public int skinID;
    public bool hasSkin;
    public ToggleGroup? toggleGroup;
    public Toggle? toggle;

    public void Init(int id, ToggleGroup? group, bool owned)
    {
        skinID = id;
        hasSkin = owned;
        toggleGroup = group;
        if (toggle) toggle!.Group = group;
        lockObj?.SetActive(!owned);
        SetUse(false);
    }

    public void Dress()
    {
        SetUse(true);
        toggle?.SetIsOnWithoutNotify(true);
        if (Game.Table_HeroDB.GetSkinDataById(skinID) is { } row) LocalSkinRW.Write(row.heroID, row.ID);
        EventDispatcher.Broadcast(EventName.EV_OfflinePanelSelectSkin, skinID);
    }

    public void UnDress() => SetUse(false);

    public void SetUse(bool use) => Using?.SetActive(use);

    /// <summary>The toggle; a skin not owned goes to the screen, which offers it for sale instead of wearing it.</summary>
    public void ToggleValueChanged(bool on)
    {
        if (!on)
        {
            UnDress();
            return;
        }
        if (hasSkin) Dress();
        else EventDispatcher.Broadcast(EventName.EV_OfflinePanelSelectSkin, skinID);
    }
}
