/*
 * Supplies the showdown flow's wait-layer steps, each of which returns without doing anything.
 */
namespace Client.Battle.Session;

public sealed partial class ShowDownHandlr
{
    void AddWaitLayerListeners()
    {
    }

    void RemoveWaitLayerListeners()
    {
    }

    static void HideWaitLayer()
    {
    }
}
