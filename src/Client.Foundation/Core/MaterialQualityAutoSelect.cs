using System.Collections.Generic;
using Engine.Core;
using Engine.Drawing3D;

namespace Client.Core;

/// <summary>Switches the materials of the renderers below it to the shader variant of the graphics quality level in force.</summary>
public sealed class MaterialQualityAutoSelect : Behaviour
{
    public const string LowKeyword = "_QLT_LOW", MidKeyword = "_QLT_MID", HighKeyword = "_QLT_HIGH";

    protected override void Awake()
    {
        // while the object wakes its children may not count as active yet: what is switched on below it is meant
        List<Renderer3D> found = GetComponentsInChildren<Renderer3D>(includeInactive: true);
        found.RemoveAll(r => !SwitchedOnUpTo(r.Transform, Transform));
        SetMaterialQuality(found);
    }

    static bool SwitchedOnUpTo(Transform t, Transform top)
    {
        for (Transform? at = t; at is not null; at = at.Parent)
        {
            if (!at.GameObject.ActiveSelf)
            {
                return false;
            }
            if (at == top)
            {
                return true;
            }
        }
        return true;
    }

    /// <summary>Each renderer's own materials set to the level in force and given back to it.</summary>
    public static void SetMaterialQuality(IEnumerable<Renderer3D?> renderers)
    {
        QualitySettingMgr.QualityLevel level = QualitySettingMgr.instance.GetQualityLevel();
        foreach (Renderer3D? r in renderers)
        {
            if (r == null)
            {
                continue;
            }
            Material3D[] materials = r.Materials;
            foreach (Material3D m in materials)
            {
                SetShaderQuality(m, level);
            }
            r.Materials = materials;
        }
    }

    /// <summary>Exactly one of the three quality keywords on: mid for normal, high for best, low for anything else.</summary>
    public static void SetShaderQuality(Material3D? material, QualitySettingMgr.QualityLevel level)
    {
        if (material is null)
        {
            return;
        }
        string on = level switch
        {
            QualitySettingMgr.QualityLevel.NORMAL => MidKeyword,
            QualitySettingMgr.QualityLevel.BEST => HighKeyword,
            _ => LowKeyword,
        };
        foreach (string k in new[] { LowKeyword, MidKeyword, HighKeyword })
        {
            if (k == on)
            {
                material.EnableKeyword(k);
            }
            else
            {
                material.DisableKeyword(k);
            }
        }
    }
}
