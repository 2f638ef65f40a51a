using System.Collections;
using Engine.Core;

namespace Engine.Routines;

/// <summary>The process-wide routine owner, for routines that belong to no screen; survives scene loads.</summary>
public sealed class RoutineRunner : Behaviour
{
    static RoutineRunner? _instance;

    static RoutineRunner Instance
    {
        get
        {
            if (_instance == null || _instance._gameObject is null)
            {
                var go = new GameObject("RoutineRunner");
                DontDestroyOnLoad(go);
                _instance = go.AddComponent<RoutineRunner>();
            }
            return _instance;
        }
    }

    public static Routine Run(IEnumerator body) => Instance.StartRoutine(body);

    public static Routine Run(IEnumerator body, string name) => Instance.StartRoutine(body, name);

    public static void Stop(Routine routine) => Instance.StopRoutine(routine);

    public static void Stop(string name) => Instance.StopRoutine(name);

    internal static void Reset() => _instance = null;
}
