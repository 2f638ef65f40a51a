namespace Sim.Core;

/// <summary>Component lookup by entity reference, for code that knows the kind but not the entity type.</summary>
public static unsafe class CompnoentTools
{
    /// <summary>The entity's component of kind <typeparamref name="T"/>, or null when the reference resolves to nothing or the type lacks it.</summary>
    public static T* GetComponent<T>(EntityRef entityRef, Frame frame) where T : unmanaged
    {
        Entity* entity = frame.GetEntity(entityRef);
        return entity == null ? null : Entity.GetComponent<T>(entity);
    }
}
