using Engine.Core;

namespace Client.Core;

public static partial class EXFUNCS
{
    /// <summary>A component of type <typeparamref name="T"/> on the task owner's object or one of its parents.</summary>
    public static T? GetComInParent<T>(Engine.BehaviorTrees.Task? task)
        where T : Component
    {
        GameObject? owner = task?.Tree?.GameObject;
        return owner ? owner!.GetComponentInParent<T>(includeInactive: true) : null;
    }
}
