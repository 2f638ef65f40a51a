namespace Client.Meta;

/// <summary>The operations of the lobby's button operator that the meta-game's own templates bind their buttons to.</summary>
public interface ILobbyOperator
{
    void Show_Intro_StoreEquip();

    void ShowUI_CreateGuildLayer();

    void ShowUI_SearchBands();

    void ShowUI_SelectBadgeLayer();
}
