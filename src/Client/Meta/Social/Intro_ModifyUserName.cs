using System.Globalization;
using Client.Boot.Login;
using Client.Core;
using Client.Net.Handlers;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;

namespace Client.Meta.Social;

/// <summary>
/// The rename dialog: the name typed is checked here against the price, the word list and the length before it is
/// sent, so the server only sees names it may take; the server charges the diamonds and answers with the new record.
/// </summary>
public sealed partial class Intro_ModifyUserName : UIPanel
{
    public const string PanelName = "Intro_ModifyUserName";
    public const string CostKey = "CHANGE_NAME_COST";

    public InputField? inputUserName;
    public Text? costText;

    public static bool Open => PanelManager.IsValied && PanelManager.Instance.IsPanelShow(PanelName);

    protected override void Awake()
    {
        if (costText && ConfConstants.Get(CostKey) is { } row) costText!.Value = row.value;
    }

    /// <summary>The price of a new name; null when the constants table has no usable row, which leaves the price to the server.</summary>
    public static int? Cost() =>
        ConfConstants.Get(CostKey) is { } row && int.TryParse(row.value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int cost) ? cost : null;

    public void OnConfirmClick()
    {
        Audio?.PlayOnClick();
        string typed = inputUserName ? inputUserName!.Text : string.Empty;
        if (Refusal(typed) is { } key)
        {
            Panels.ShowPopMessageByLocalizeKey(key);
            return;
        }
        CSHumanHandler.CSChangeName(typed);
    }

    /// <summary>The toast key that refuses the name before sending, in the order the player meets them; null when it may be sent.</summary>
    public static string? Refusal(string typed)
    {
        long diamonds = UserManager.instance?.dHuman?.diamond ?? 0;
        if (Cost() is { } cost && diamonds < cost) return "UI_Common_Purchase_Notice";
        string filtered = WordFilter.GetInstance().Filter(typed);
        if (filtered.Length == 0) return "Common_Empty";
        if (filtered.Contains('*')) return "UI_SplashScene_InvalidUserName";
        if (RegistPanel.GetUserNameLen(filtered) > ConstData.userNameMaxLen) return "ERROR_CODE_NAME_TOO_LONG";
        return null;
    }

    public void OnCloseClick()
    {
        Audio?.PlayOnClose();
        Screens.Hide<Intro_ModifyUserName>();
    }
}
