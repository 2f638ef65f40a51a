namespace Kit.Physics;

/// <summary>
/// One entity body handed to the physics step or a query: pointers into frame state plus the
/// body's sort key. The key fixes pair order and names which body of a pair is A, so the game
/// builds it from (entity type, slot index); keys must be unique.
/// </summary>
public readonly unsafe struct PhysicsBody
{
    public readonly void* Entity;
    public readonly Transform2D* Transform;
    public readonly DynamicBody* Body;
    public readonly long SortKey;

    public PhysicsBody(void* entity, Transform2D* transform, DynamicBody* body, long sortKey)
    {
        Entity = entity;
        Transform = transform;
        Body = body;
        SortKey = sortKey;
    }

    /// <summary>The key the game uses: type in the high half, slot index in the low half.</summary>
    public static long Key(int type, int index) => ((long)type << 32) | (uint)index;
}
