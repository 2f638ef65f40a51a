using Client.Boot.Resources;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Game;

namespace Client.Lobby.Team;

/// <summary>One slot of the team room: the member's name, hero picture, owner mark and, on the player's own slot, the change-hero button.</summary>
public sealed class UITeamPlayerElement : SessionBehaviour
{
    public Text? nameText;
    public GameObject? hostMarkO;
    public Image? heroImage;
    public Sprite? noManImage;
    public GameObject? changeHeroBtn;

    /// <summary>The member shown, none while the slot is empty.</summary>
    public long humanId;

    public void UpdateWithHumanInfo(long ownerHumanId, HumanInfoInTempTeam? member)
    {
        if (member is null) return;
        changeHeroBtn?.SetActive(false);
        humanId = member.humanId;
        if (nameText) nameText!.Value = member.humanName;
        hostMarkO?.SetActive(member.humanId == ownerHumanId);
        changeHeroBtn?.SetActive(member.humanId == UserManager.LocalHumanId);
        Table_HeroDB.HeroData? row = Table_HeroDB.GetSkinDataById(member.skinId) ?? Table_HeroDB.GetHeroDataById(member.heroId);
        if (heroImage && row is not null)
        {
            heroImage!.Color = OlderLobbyTemplates.FilledSlot;
            long shown = member.humanId;
            Resources.LoadCatItemIcon(row.itemIcon, sprite =>
            {
                // a late picture of a member who has left the slot is dropped
                if (!heroImage || sprite is null || humanId != shown) return;
                heroImage!.Sprite = sprite;
                heroImage.Color = Color.White;
            });
        }
    }

    public void Clear()
    {
        humanId = 0;
        if (nameText) nameText!.Value = string.Empty;
        hostMarkO?.SetActive(false);
        changeHeroBtn?.SetActive(false);
        if (heroImage)
        {
            heroImage!.Sprite = noManImage;
            heroImage.Color = OlderLobbyTemplates.EmptySlot;
        }
    }
}
