namespace Client.Ui;

/// <summary>What the lobby does as screens come and go.</summary>
public interface IPanelParts
{
    /// <summary>Only the scene's own screens are left: the model views hide.</summary>
    void OnlySceneScreensLeft()
    {
    }

    void PanelShown(string name)
    {
    }

    void PanelClosed(string name)
    {
    }
}
