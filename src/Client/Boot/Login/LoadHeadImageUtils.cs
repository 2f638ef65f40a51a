using System.Collections.Generic;
using Client.Boot.Resources;
using Client.Session;
using Engine.Core;
using Engine.Rendering;
using Game;

namespace Client.Boot.Login;

/// <summary>The player head pictures and band badges of the built-in store, read once per run from the two picture tables.</summary>
public static class LoadHeadImageUtils
{
    public const string HeadFolder = "HeadIcon/";
    public const string BandBabgeFolder = "BandBabge/";

    public static bool IsInit
    {
        get => S.IsInit;
        private set => S.IsInit = value;
    }

    static State S => ClientSession.Current.Get<State>();

    static Dictionary<int, Sprite> ID_HeadIcons => S.ID_HeadIcons;
    static Dictionary<int, string> ID_Name => S.ID_Name;
    static List<HeadInfo> HeadIcons => S.HeadIcons;
    static Dictionary<int, Sprite> ID_BandHeadIcons => S.ID_BandHeadIcons;
    static List<BandHeadInfo> BandHeadIcons => S.BandHeadIcons;
    static Dictionary<string, Sprite> Name_HeadIcons => S.Name_HeadIcons;

    // the pictures of this run's store and tables
    sealed class State
    {
        public bool IsInit;
        public readonly Dictionary<int, Sprite> ID_HeadIcons = new();
        public readonly Dictionary<int, string> ID_Name = new();
        public readonly List<HeadInfo> HeadIcons = new();
        public readonly Dictionary<int, Sprite> ID_BandHeadIcons = new();
        public readonly List<BandHeadInfo> BandHeadIcons = new();
        public readonly Dictionary<string, Sprite> Name_HeadIcons = new();
    }

    /// <summary>Reads both tables once; a row without picture, or whose number is taken, stays out of the pickers.</summary>
    public static void Init()
    {
        if (IsInit)
        {
            return;
        }
        foreach (ConfHumanPhoto row in ConfHumanPhoto.array)
        {
            Sprite? sprite = LoadHeadSprite(HeadFolder, row.photo);
            if (sprite is null || ID_HeadIcons.ContainsKey(row.sn))
            {
                continue;
            }
            ID_HeadIcons[row.sn] = sprite;
            HeadIcons.Add(new HeadInfo(row.sn, sprite, (SexType)row.sex));
            ID_Name[row.sn] = row.photo;
        }
        foreach (ConfUnionImage row in ConfUnionImage.array)
        {
            Sprite? sprite = LoadHeadSprite(BandBabgeFolder, row.image);
            if (sprite is null || ID_BandHeadIcons.ContainsKey(row.sn))
            {
                continue;
            }
            ID_BandHeadIcons[row.sn] = sprite;
            BandHeadIcons.Add(new BandHeadInfo(row.sn, sprite));
        }
        // read before the tables or pictures were in, the lists would stay empty for the whole run: read again later
        IsInit = ID_HeadIcons.Count > 0;
    }

    public static List<HeadInfo> GetHeads()
    {
        Init();
        return HeadIcons;
    }

    public static List<BandHeadInfo> GetBandHeads()
    {
        Init();
        return BandHeadIcons;
    }

    public static Sprite? GetHeadIcon(int ID)
    {
        Init();
        return ID_HeadIcons.GetValueOrDefault(ID);
    }

    public static Sprite? GetBandHeadIcon(int ID)
    {
        Init();
        return ID_BandHeadIcons.GetValueOrDefault(ID);
    }

    /// <summary>The picture name of a head number; the empty text for a number without picture.</summary>
    public static string GetHeadIconName(int ID)
    {
        Init();
        return ID_Name.GetValueOrDefault(ID) ?? string.Empty;
    }

    /// <summary>A head picture by name, cached once found; a missing name is asked for again next time; no name is the first head.</summary>
    public static Sprite? GetHeadIcon(string Name)
    {
        Init();
        // a player who never chose a head (a bot, a fresh account) wears the table's first one, not a blank square
        if (string.IsNullOrEmpty(Name))
        {
            return HeadIcons.Count > 0 ? HeadIcons[0].Icon : null;
        }
        // servers also send a head by its number written out: the number names the head table's row
        if (int.TryParse(Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int sn) && ID_HeadIcons.TryGetValue(sn, out Sprite? numbered))
        {
            return numbered;
        }
        if (Name_HeadIcons.TryGetValue(Name, out Sprite? cached))
        {
            return cached;
        }
        Sprite? sprite = LoadHeadSprite(HeadFolder, Name);
        if (sprite is not null)
        {
            Name_HeadIcons[Name] = sprite;
        }
        return sprite;
    }

    /// <summary>A sprite of the whole picture at the folder and name, from the built-in store; none when missing.</summary>
    public static Sprite? LoadHeadSprite(string folder, string ImageName)
    {
        string path = SetPath(folder, ImageName);
        var resources = EngineRuntime.Current.Resources;
        // the client's own tiles are textures; the content's drawn heads come as whole sprites
        Texture2D? texture = resources.Load<Texture2D>(path);
        return texture is null ? resources.Load<Sprite>(path) : new Sprite(path, texture, new Rect(0, 0, texture.Width, texture.Height));
    }

    /// <summary>The folder and the name with every ".png" taken out, wherever it stands.</summary>
    public static string SetPath(string folder, string name) => folder + (name ?? string.Empty).Replace(".png", string.Empty, System.StringComparison.Ordinal);
}
