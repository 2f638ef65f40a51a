using System.Collections.Generic;
using Client.Session;
using Engine.Core;
using Engine.Resources;

namespace Client.Meta.Heroes;

/// <summary>The model list of the built-in object "DB/UIModelDB", loaded on first use.</summary>
public sealed class UIModelDB : Behaviour
{
    public const string ResourcePath = "DB/UIModelDB";

    public List<UIModel> Models = new();

    // the loaded list belongs to the session, like every other record database
    sealed class Loaded
    {
        public List<UIModel>? Models;
    }

    public static List<UIModel>? Static_Models
    {
        get => ClientSession.Current.Get<Loaded>().Models;
        private set => ClientSession.Current.Get<Loaded>().Models = value;
    }

    public static void Init()
    {
        if (Static_Models is not null) return;
        Static_Models = ResourceLoader.Load<GameObject>(ResourcePath)?.GetComponent<UIModelDB>()?.Models ?? new List<UIModel>();
    }

    public static UIModel? GetModel(int id)
    {
        Init();
        return Static_Models!.Find(m => m.ID == id);
    }
}
