namespace Client.Core;

/// <summary>Base of single instances built from a template named after their class; these never remove themselves at creation.</summary>
public abstract class InstanceBaseFormPrefab : InstanceBase
{
    protected override void Awake()
    {
    }

    protected override void Start() => InstanceManager.GetInstance().CheckInstance(this);

    public static T? GetInstanceFromPrefab<T>(string templateName) where T : InstanceBaseFormPrefab =>
        InstanceManager.GetInstance().GetTarget<T>(templateName);
}
