namespace Client.Boot;

/// <summary>Names of two manager holders, kept for the content that refers to them.</summary>
public static class ManagerNameConf
{
    public const string userManager = "D_UserManager";
    public const string panelManager = "PanelManager/PanelManager";
}
