namespace Engine.Drawing3D;

/// <summary>Up to four bones a vertex follows, by index into the renderer's bones, with weights that add up to 1.</summary>
public readonly record struct BoneWeight3D(int BoneIndex0, float Weight0, int BoneIndex1 = 0, float Weight1 = 0f, int BoneIndex2 = 0, float Weight2 = 0f, int BoneIndex3 = 0, float Weight3 = 0f)
{
    /// <summary>Wholly on one bone.</summary>
    public static BoneWeight3D One(int bone) => new(bone, 1f);

    /// <summary>The same weights on bones <paramref name="by"/> further on, as when the mesh's bones follow others in one list.</summary>
    public BoneWeight3D Shifted(int by) => new(BoneIndex0 + by, Weight0, BoneIndex1 + by, Weight1, BoneIndex2 + by, Weight2, BoneIndex3 + by, Weight3);
}
