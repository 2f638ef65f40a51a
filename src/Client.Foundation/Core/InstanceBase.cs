using Client.Ui;

namespace Client.Core;

/// <summary>Base of the process-wide single-instance components; a copy placed by hand removes itself when created.</summary>
public abstract class InstanceBase : SessionBehaviour
{
    protected override void Awake()
    {
        if (!InstanceManager.GetInstance().CheckInstance(this))
        {
            DestroyImmediate(this);
        }
    }

    public static T GetInstanceFromManager<T>() where T : InstanceBase, new() => InstanceManager.GetInstance().GetTarget<T>();
}
