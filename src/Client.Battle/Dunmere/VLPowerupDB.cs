using System.Collections.Generic;
using Client.Content;
using Client.Session;
using Client.Ui;
using Engine.Core;

namespace Dunmere;

/// <summary>The account power-up catalogue: the list on the built-in template "DB/DB_VLPowerup", taken once on first use.</summary>
public sealed partial class VLPowerupDB : Behaviour
{
    public const string path_VLPowerupDB = "DB/DB_VLPowerup";

    public const string TemplatePath = VLPowerupDB.path_VLPowerupDB;

    public List<VLPowerup> powerupList = new();

    sealed class State
    {
        public bool initiated;
        public List<VLPowerup> allPowerupList = new();
    }

    static State S => ClientSession.Current.Get<State>();

    public static bool initiated => S.initiated;

    public static List<VLPowerup> allPowerupList => S.allPowerupList;

    /// <summary>
    /// Takes the template's records once. A load that finds no template leaves the catalogue unloaded, so the next
    /// use tries again instead of running the whole session on an empty list.
    /// </summary>
    public static void Init()
    {
        State s = S;
        if (s.initiated) return;
        if (LoadDB() is not { } db) return;
        s.allPowerupList = new List<VLPowerup>(db.powerupList);
        s.initiated = true;
    }

    /// <summary>The position of the first record with the id, −1 when none has it.</summary>
    public static int GetBuffIndex(int ID)
    {
        Init();
        return allPowerupList.FindIndex(p => p.ID == ID);
    }

    /// <summary>A copy of the record at the position, none outside the list.</summary>
    public static VLPowerup? CloneItem(int idx)
    {
        Init();
        List<VLPowerup> all = allPowerupList;
        return idx >= 0 && idx < all.Count ? all[idx].Clone() : null;
    }

    /// <summary>The template's component, looked up again on every call; the shared list is not touched.</summary>
    public static VLPowerupDB? LoadDB() => RecordDatabases.Load<VLPowerupDB>(TemplatePath);

    public static List<VLPowerup>? Load() => LoadDB()?.powerupList;

    public static List<VLPowerup> LoadClone() => LoadDB()?.powerupList.ConvertAll(p => p.Clone()) ?? new List<VLPowerup>();
}
