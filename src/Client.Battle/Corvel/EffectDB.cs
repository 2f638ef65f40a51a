using System.Collections.Generic;
using Client.Content;
using Client.Session;
using Engine.Core;

namespace Corvel;

/// <summary>
/// The status-effect database: the list on the built-in template "DB/DB_Effect", taken once on first use. Its
/// records are shared; whoever changes an effect works on a <see cref="CloneItem"/> copy.
/// </summary>
public sealed class EffectDB : Behaviour
{
    public const string TemplatePath = "DB/DB_Effect";

    public List<Effect> effectList = new();

    sealed class State
    {
        public bool initiated;
        public List<Effect> allEffectList = new();
    }

    static State S => ClientSession.Current.Get<State>();

    public static bool initiated => S.initiated;

    public static List<Effect> allEffectList => S.allEffectList;

    public static void Init()
    {
        State s = S;
        if (s.initiated) return;
        s.initiated = true;
        s.allEffectList = new List<Effect>(LoadDB()?.effectList ?? new List<Effect>());
    }

    /// <summary>The index of the first effect with the id, −1 when none has it.</summary>
    public static int GetEffectIndex(int ID)
    {
        Init();
        return allEffectList.FindIndex(e => e.ID == ID);
    }

    /// <summary>A copy of the effect at the index, none outside the list.</summary>
    public static Effect? CloneItem(int idx)
    {
        Init();
        List<Effect> all = allEffectList;
        return idx >= 0 && idx < all.Count ? all[idx].Clone() : null;
    }

    /// <summary>The template's component, looked up again on every call; the shared list is not touched.</summary>
    public static EffectDB? LoadDB() => RecordDatabases.Load<EffectDB>(TemplatePath);

    public static List<Effect>? Load() => LoadDB()?.effectList;

    public static List<Effect> LoadClone() => LoadDB()?.effectList.ConvertAll(e => e.Clone()) ?? new List<Effect>();
}
