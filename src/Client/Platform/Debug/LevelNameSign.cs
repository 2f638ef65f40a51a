using System.Globalization;
using Client.Battle.Session;
using Client.Battle.View.Map;
using Engine.Ui;
using Sim.Core;

namespace Client.Platform.Debug;

/// <summary>The adventure map's floor number: the running battle's sub-map layer count, refreshed when a layer has loaded.</summary>
public sealed class LevelNameSign : MapStateChangeBehaviour
{
    public Text? text;

    protected override void OnEnable() => Show();

    public override void OnMapState(MapState mapState, float holdTime)
    {
        if (mapState == MapState.Qtn_LoadFinish)
        {
            Show();
        }
    }

    void Show()
    {
        string layer = QtnGameMgr.GetSubMapIndex().ToString(CultureInfo.InvariantCulture);
        if (text) text!.Value = layer;
        DebugPanel.Set("current layer " + layer, string.Empty);
    }
}
