using Client.Boot.Resources;
using Client.Core;
using Client.Player;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;

namespace Client.Lobby.Team;

/// <summary>A skin cell of a skin list: its icon, a lock while not owned, and a worn mark; choosing an owned skin saves it and tells the screen.</summary>
public sealed class UIHeroSkinElement : Behaviour
{
    public Image? skinIcon;
    public GameObject? lockObj;
    public GameObject? Using;
    public int skinID;
    public bool hasSkin;
    public Table_HeroDB.SkinData? m_heroSkin;
    public ToggleGroup? toggleGroup;
    public Toggle? toggle;

    public void Init(int skinId, ToggleGroup? group, bool hasSkin)
    {
        skinID = skinId;
        this.hasSkin = hasSkin;
        toggleGroup = group;
        m_heroSkin = Table_HeroDB.GetSkinDataById(skinId);
        if (toggle && group) toggle!.Group = group;
        lockObj?.SetActive(!hasSkin);
        Using?.SetActive(m_heroSkin is not null && hasSkin && LocalSkinRW.Read(m_heroSkin.heroID) == skinId);
        if (skinIcon && m_heroSkin is not null)
            ResourceManager.Instance.LoadCatItemIcon(m_heroSkin.itemIcon, sprite => { if (skinIcon && sprite is not null) skinIcon!.Sprite = sprite; });
    }

    /// <summary>The cell's toggle: an owned skin is worn and the screen told; a locked one does nothing.</summary>
    public void ToggleValueChanged(bool on)
    {
        if (!on || !hasSkin || m_heroSkin is null) return;
        Dress();
    }

    public void Dress()
    {
        if (m_heroSkin is null) return;
        Using?.SetActive(true);
        LocalSkinRW.Write(m_heroSkin.heroID, m_heroSkin.ID);
        EventDispatcher.Broadcast(EventName.EV_OfflinePanelSelectSkin, m_heroSkin.ID);
    }

    public void UnDress() => Using?.SetActive(false);
}
