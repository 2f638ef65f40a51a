using Engine.Core;

namespace Client.Platform;

/// <summary>Shows an offer-wall entry exactly while its placement has content ready.</summary>
public sealed class TapjoyUpdater : Behaviour
{
    /// <summary>The entry to show or hide; it may sit below this object, which must stay active to watch.</summary>
    public GameObject? rootNode;

    public TapjoyMgr.Names placementName;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    void Refresh()
    {
        if (rootNode is null || !rootNode) return;
        bool ready = TapjoyMgr.Instance.IsPlacementReady((int)placementName);
        if (rootNode.ActiveSelf != ready) rootNode.SetActive(ready);
    }
}
