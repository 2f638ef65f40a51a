using System.Collections.Generic;
using System.Numerics;
using Client.Session;
using Engine.Drawing3D;

namespace Client.Battle.View;

/// <summary>The materials the battles made for their grass, one opaque and one see-through copy per material name, kept so the way back to the intro can drop them.</summary>
public sealed class GameResStore
{
    public const string ShadowKeyword = "ENABLE_BY_SHADOW";

    public static GameResStore Instance => ClientSession.Current.Get<GameResStore>();

    /// <summary>The pair made for one grass material.</summary>
    public sealed class GrassMaterialRec
    {
        public GrassMaterialRec(Material3D opaque, Material3D transparent)
        {
            this.opaque = opaque;
            this.transparent = transparent;
        }

        public readonly Material3D opaque, transparent;
    }

    // the content has no grass shaders of its own: these carry the tags the replacement passes sort grass by
    public Shader3D grassOpaqueShader = new("Custom/GrassOpaque", new Dictionary<string, string> { [Shader3D.RenderTypeTag] = "Opaque" });
    public Shader3D grassTransparentShader = new("Custom/GrassTransparent", new Dictionary<string, string> { [Shader3D.RenderTypeTag] = "Transparent" });

    public readonly Dictionary<string, GrassMaterialRec> m_grassMaterialDict = new(System.StringComparer.Ordinal);

    /// <summary>Every material the store made, in the order it made them.</summary>
    public readonly List<Material3D> m_materialList = new();

    /// <summary>How many times the materials were dropped.</summary>
    public int Cleans { get; private set; }

    /// <summary>The shared grass material for a colour: the opaque copy above alpha 0.99, else the see-through one.</summary>
    public Material3D GetGrassMaterial(string matName, Material3D material, Vector4 colour, out bool isOpaque)
    {
        if (!m_grassMaterialDict.TryGetValue(matName, out GrassMaterialRec? rec))
        {
            var opaque = new Material3D(material)
            {
                Shader = grassOpaqueShader,
                Transparent = false,
                // the opaque pass draws no alpha, so the template's own alpha must not dim it
                Color = new Vector4(material.Color.X, material.Color.Y, material.Color.Z, 1),
            };
            var transparent = new Material3D(material) { Shader = grassTransparentShader, Transparent = true };
            opaque.DisableKeyword(ShadowKeyword);
            transparent.DisableKeyword(ShadowKeyword);
            rec = new GrassMaterialRec(opaque, transparent);
            m_grassMaterialDict[matName] = rec;
            m_materialList.Add(opaque);
            m_materialList.Add(transparent);
        }
        isOpaque = colour.W > 0.99f;
        return isOpaque ? rec.opaque : rec.transparent;
    }

    public void CleanMaterials()
    {
        m_materialList.Clear();
        m_grassMaterialDict.Clear();
        Cleans++;
        Kit.Logging.Log.Debug("GameResStore CleanMaterials");
    }
}
