using System.Collections;
using Engine.Core;
using Kit.Scopes;

namespace Engine.Routines;

/// <summary>The process-wide routine owner, for routines that belong to no screen; survives scene loads.</summary>
public sealed class RoutineRunner : Behaviour
{
    static RoutineRunner Instance
    {
        get
        {
            var world = StateScope.Current;
            var instance = world.Peek<RoutineRunner>();
            if (instance == null || instance._gameObject is null)
            {
                var go = new GameObject("RoutineRunner");
                DontDestroyOnLoad(go);
                instance = go.AddComponent<RoutineRunner>();
                world.Set(instance);
            }
            return instance;
        }
    }

    public static Routine Run(IEnumerator body) => Instance.StartRoutine(body);

    public static Routine Run(IEnumerator body, string name) => Instance.StartRoutine(body, name);

    public static void Stop(Routine routine) => Instance.StopRoutine(routine);

    public static void Stop(string name) => Instance.StopRoutine(name);
}
