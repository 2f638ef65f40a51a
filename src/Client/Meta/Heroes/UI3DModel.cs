using System.Collections.Generic;
using Engine.Core;

namespace Client.Meta.Heroes;

/// <summary>On a hero UI model: the objects that take part in its opening animation and stand aside in idle.</summary>
public sealed class UI3DModel : Behaviour
{
    public List<GameObject> idleHideObjs = new();

    public void SetHideObjs(bool shouldShow)
    {
        foreach (GameObject obj in idleHideObjs)
        {
            if (obj) obj.SetActive(shouldShow);
        }
    }
}
