namespace Client.Battle.Hud;

/// <summary>What a pack cell asks of the screen that holds it; the in-battle buttons have none.</summary>
public interface IBattlePackHandler
{
    void RequestBuyStorage(UIBattlePackItem cell);

    void Choose(UIBattlePackItem cell);

    void ClearChoose(UIBattlePackItem cell);

    void OpenChoose();

    void RequestBuyItem(UIBattlePackItem cell);
}
