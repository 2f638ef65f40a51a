using Client.Core;
using Client.Ui;
using Engine.Core;

namespace Client.Battle.View;

/// <summary>The battle's shared effects; here only the single instance the sprite registry makes sure of at start.</summary>
public sealed class VLEffectMgr : InstanceBaseFormPrefab
{
    public const string TemplateName = "VLEffectMgr";

    public static VLEffectMgr? instance => GetInstanceFromPrefab<VLEffectMgr>(TemplateName);

    [PanelTemplate(TemplateName)]
    internal static GameObject BuildTemplate()
    {
        var root = new GameObject(TemplateName);
        root.AddComponent<VLEffectMgr>();
        return root;
    }
}
