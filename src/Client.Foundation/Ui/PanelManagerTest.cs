/*
 * Closes itself through Screens.Hide, which finds the open panel by its type's registered name.
 */
using Engine.Core;

namespace Client.Ui;

/// <summary>A test screen in <c>layer_sceneUI</c>.</summary>
public sealed partial class PanelManagerTest : Behaviour
{
    public const string ScreenName = "PanelManagerTest";

    public void OnHideClick() => Screens.Hide<PanelManagerTest>();
}
