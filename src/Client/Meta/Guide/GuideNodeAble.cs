using Client.Core;
using Engine.Core;

namespace Client.Meta.Guide;

/// <summary>A list cell's tutorial marker: the object the guide's finger points at during the marker's own step.</summary>
public sealed class GuideNodeAble : Behaviour
{
    /// <summary>The object that becomes the finger's target, usually a marker child of the cell.</summary>
    public GameObject? target;

    /// <summary>The target name the guide looks for.</summary>
    public string guidePosName = string.Empty;

    /// <summary>The tutorial step this cell is the target of.</summary>
    public int stepInfo;

    /// <summary>Shows and names the target for the marker's own step and asks the guide to look again; null for any other step.</summary>
    public GameObject? SetGuide(int step)
    {
        if (step != stepInfo || target is null) return null;
        target.SetActive(true);
        target.Name = guidePosName;
        EventDispatcher.Broadcast(BusKeys.EV_ReCheckGuidePosForce);
        return target;
    }

    public void HideGuide(int step)
    {
        if (step == stepInfo && target) target!.SetActive(false);
    }
}
