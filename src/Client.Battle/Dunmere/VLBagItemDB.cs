using System.Collections.Generic;
using Client.Content;
using Client.Session;
using Engine.Core;

namespace Dunmere;

/// <summary>The bag item database: the list on the built-in template "DB/DB_VLBagItem", taken once on first use.</summary>
public sealed class VLBagItemDB : Behaviour
{
    public const string TemplatePath = "DB/DB_VLBagItem";

    public List<VLBagItem> bagItemList = new();

    sealed class State
    {
        public bool initiated;
        public List<VLBagItem> allBagItemList = new();
    }

    static State S => ClientSession.Current.Get<State>();

    public static bool initiated => S.initiated;

    public static List<VLBagItem> allBagItemList => S.allBagItemList;

    public static void Init()
    {
        State s = S;
        if (s.initiated) return;
        s.initiated = true;
        s.allBagItemList = new List<VLBagItem>(LoadDB()?.bagItemList ?? new List<VLBagItem>());
    }

    /// <summary>A copy of the first item with the id, none when no item has it.</summary>
    public static VLBagItem? CloneItem(int ID)
    {
        Init();
        return allBagItemList.Find(i => i.ID == ID)?.Clone();
    }

    public static List<VLBagItem> GetAllItems()
    {
        Init();
        return allBagItemList;
    }

    /// <summary>The template's component, looked up again on every call; the shared list is not touched.</summary>
    public static VLBagItemDB? LoadDB() => RecordDatabases.Load<VLBagItemDB>(TemplatePath);

    public static List<VLBagItem>? Load() => LoadDB()?.bagItemList;

    public static List<VLBagItem> LoadClone() => LoadDB()?.bagItemList.ConvertAll(i => i.Clone()) ?? new List<VLBagItem>();
}
