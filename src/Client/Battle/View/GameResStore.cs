using System.Collections.Generic;
using Client.Session;
using Engine.Drawing3D;

namespace Client.Battle.View;

/// <summary>The materials a battle made for its grass and shadows, kept so the way back to the lobby can drop them.</summary>
public sealed class GameResStore
{
    public static GameResStore Instance => ClientSession.Current.Get<GameResStore>();

    public readonly List<Material3D> materials = new();

    public readonly Dictionary<string, Material3D> grassMaterials = new(System.StringComparer.Ordinal);

    /// <summary>How many times the materials were dropped.</summary>
    public int Cleans { get; private set; }

    public void CleanMaterials()
    {
        materials.Clear();
        grassMaterials.Clear();
        Cleans++;
        Kit.Logging.Log.Debug("GameResStore CleanMaterials");
    }
}
