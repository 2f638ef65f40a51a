using System;
using System.Globalization;
using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Settings;

namespace Client.Meta.Quests;

public sealed partial class AnniversaryActiveManager
{
    /// <summary>The saved setting holding the day the poster was last shown.</summary>
    public const string lastShowPostKey = "LastShowPostTime";

    // an invariant day, so a change of the device's language cannot make the stored day unreadable
    const string PostDayFormat = "yyyy-MM-dd";

    /// <summary>Opens the poster on the first lobby entry of a day, once the player may enter and the event still runs.</summary>
    public static void CheckShowPost()
    {
        if (!PostDue()) return;
        Screens.Show<UI_AnniversaryPost>()?.Open();
    }

    /// <summary>Whether the poster is due now; a stored day that does not read back counts as not shown.</summary>
    public static bool PostDue()
    {
        AnniversaryActiveManager m = Instance;
        int trophies = UserManager.HoldsRecord ? UserManager.GetInstance().dHuman!.totalScore : 0;
        if (trophies < (UIDinaLabel.ConstantInt(minScoreStr) ?? 0) || !m.getTime || m.leftTime < 1) return false;
        if (!Settings.IsOpen || !Settings.HasKey(lastShowPostKey)) return true;
        if (!DateTime.TryParseExact(Settings.GetString(lastShowPostKey), PostDayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime shown)) return true;
        return shown.Date < Today();
    }

    /// <summary>Notes today as the poster's day; the poster saves it before it opens.</summary>
    public static void SavePostDay()
    {
        if (!Settings.IsOpen) return;
        Settings.SetString(lastShowPostKey, Today().ToString(PostDayFormat, CultureInfo.InvariantCulture));
        Settings.Save();
    }

    static DateTime Today() => VLUtils.UtcNow().ToLocalTime().Date;
}
