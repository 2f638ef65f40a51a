namespace Client.Ui;

/// <summary>What the panel manager asks of the resource manager when screens close: release what nothing uses any more.</summary>
public interface IPanelResources
{
    void CheckRemoveSprite();

    void CheckRemoveNetTexture();

    void CheckRemoveUIModel();

    void CheckRemoveWeaponModel();

    /// <summary>Unloads assets no longer referenced; part of a full collection.</summary>
    void UnloadUnusedAssets();
}
