using Engine.Core;

namespace Client.Meta.Heroes;

/// <summary>One entry of the model list: an id and the model template it stands for.</summary>
public sealed class UIModel
{
    public int ID;
    public GameObject? HeroPrefab;
    public string HeroPrefabName = string.Empty;
}
