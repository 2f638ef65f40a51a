using Client.Ui;
using Engine.Core;

namespace Client.Meta.Adventure;

/// <summary>
/// An older form of the chapter map that only lists chapter cells; the game opens <see cref="UI_AdventureMapDetail"/>
/// instead, so this screen listens to nothing.
/// </summary>
public sealed class UI_AdventureMap : UINetMessageHandler
{
    public const string panelName = "UI_AdventureMap";
    public const string prefabName = "Assets/Vorlen/Resources/UIPrefabs/UI_Adventure/AdventureMap.prefab";

    public GameObject? mapPointPfb;

    public override void RegCallBack()
    {
    }
}
