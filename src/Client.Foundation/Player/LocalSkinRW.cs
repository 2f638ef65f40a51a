using System.Globalization;
using Client.Net;
using Engine.Settings;
using Game;
using Sim.Core.Assets;

namespace Client.Player;

/// <summary>The skin and weapon the player last chose per hero, saved on the device under the selected server's key.</summary>
public static class LocalSkinRW
{
    public const string LocalSkin = "NewVLLocalSkin";
    public const string LocalWeapon = "NewVLLocalWeapon";

    static string ServerKey() => NetworkManager.GetInstance()?.GetCurrentGameServerData()?.key ?? string.Empty;

    static string SkinKey(int heroId) => ServerKey() + LocalSkin + heroId.ToString(CultureInfo.InvariantCulture);

    static string WeaponKey(int heroId) => ServerKey() + LocalWeapon + heroId.ToString(CultureInfo.InvariantCulture);

    // the writes leave flushing to the settings store's own save
    public static void Write(int heroID, int skinID) => Settings.SetInt(SkinKey(heroID), skinID);

    public static void WriteWeapon(int heroId, int weaponID) => Settings.SetInt(WeaponKey(heroId), weaponID);

    /// <summary>The saved skin; the hero itself (its base skin) when none is saved.</summary>
    public static int Read(int heroID)
    {
        // a world without the device's store (a battle played by a test) has nothing saved
        if (!Settings.IsOpen) return heroID;
        string key = SkinKey(heroID);
        if (!Settings.HasKey(key)) return heroID;
        int skin = Settings.GetInt(key, -1);
        return skin == -1 ? heroID : skin;
    }

    /// <summary>The saved weapon when the tables know it; the hero's default weapon when none, −1 or an unknown one is saved.</summary>
    public static int ReadWeapon(int heroID)
    {
        string key = WeaponKey(heroID);
        if (Settings.IsOpen && Settings.HasKey(key))
        {
            int weapon = Settings.GetInt(key, -1);
            // the display table knows every weapon from the start; the battle's rows load only beside the lobby
            if (weapon < -1 || (weapon >= 0 && (Table_WeaponUIData.GetDataById(weapon) is not null || ReadCommonConf.GetQtnWeaponConf(weapon) is not null))) return weapon;
        }
        return Table_HeroDB.GetHeroDataById(heroID)?.defaultWeaponId ?? 0;
    }

    /// <summary>The weapon saved for the hero, −1 when none is saved.</summary>
    public static int ReadSavedWeapon(int heroID) => Settings.GetInt(WeaponKey(heroID), -1);

    /// <summary>Forgets both choices of the hero.</summary>
    public static void Delete(int heroID)
    {
        Settings.DeleteKey(SkinKey(heroID));
        Settings.DeleteKey(WeaponKey(heroID));
    }

    /// <summary>The default weapon of a hero row (a hero's own sn is its base skin), else of a skin row, else 0.</summary>
    public static int GetWeaponSn(int skinSn) =>
        ConfHero.Get(skinSn)?.defaultWeapon ?? ConfSkin.Get(skinSn)?.defaultWeapon ?? 0;
}
