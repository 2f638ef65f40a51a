using System.Collections.Generic;
using Client.Content;
using Client.Session;
using Engine.Core;

namespace Dunmere;

/// <summary>The field-effect database: the list on the built-in template "DB/DB_VLFieldEffect", taken once on first use.</summary>
public sealed class VLFieldEffectDB : Behaviour
{
    public const string TemplatePath = "DB/DB_VLFieldEffect";

    public List<VLFieldEffect> effectList = new();

    sealed class State
    {
        public bool initiated;
        public List<VLFieldEffect> allEffectList = new();
    }

    static State S => ClientSession.Current.Get<State>();

    public static bool initiated => S.initiated;

    public static List<VLFieldEffect> allEffectList => S.allEffectList;

    public static void Init()
    {
        State s = S;
        if (s.initiated) return;
        s.initiated = true;
        s.allEffectList = new List<VLFieldEffect>(LoadDB()?.effectList ?? new List<VLFieldEffect>());
    }

    /// <summary>The index of the first field effect with the id, −1 when none has it.</summary>
    public static int GetFieldEffectIndex(int ID)
    {
        Init();
        return allEffectList.FindIndex(e => e.ID == ID);
    }

    /// <summary>A copy of the field effect at the index, none outside the list.</summary>
    public static VLFieldEffect? CloneItem(int idx)
    {
        Init();
        List<VLFieldEffect> all = allEffectList;
        return idx >= 0 && idx < all.Count ? all[idx].Clone() : null;
    }

    /// <summary>The template's component, looked up again on every call; the shared list is not touched.</summary>
    public static VLFieldEffectDB? LoadDB() => RecordDatabases.Load<VLFieldEffectDB>(TemplatePath);

    public static List<VLFieldEffect>? Load() => LoadDB()?.effectList;

    public static List<VLFieldEffect> LoadClone() => LoadDB()?.effectList.ConvertAll(e => e.Clone()) ?? new List<VLFieldEffect>();
}
