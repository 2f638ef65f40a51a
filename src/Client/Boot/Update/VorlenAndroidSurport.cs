using Engine.Core;

namespace Client.Boot.Update;

/// <summary>
/// The bridge to the platform's own class: it is handed the running activity once, and a downloaded package to
/// install. On the desktop the bridge's calls only log; a downloaded package is never run from here.
/// </summary>
public sealed class VorlenAndroidSurport : Behaviour
{
    public const string _javaClass = "com.vorlen.surport.gamemanager.gamemanager";

    static VorlenAndroidSurport? _instance;

    public static VorlenAndroidSurport Instance
    {
        get
        {
            if (!IsValied) new GameObject(nameof(VorlenAndroidSurport)).AddComponent<VorlenAndroidSurport>();
            return _instance!;
        }
    }

    public static bool IsValied => _instance is not null && _instance;

    protected override void Awake()
    {
        if (IsValied && !ReferenceEquals(_instance, this))
        {
            Destroy(GameObject);
            return;
        }
        GameObject.Name = nameof(VorlenAndroidSurport);
        _instance = this;
        // the desktop has no activity object; the class is told of an empty one
        JavaInterface.CallVoidStatic(_javaClass, "SetActivity", "");
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public void InstallApkFile(string path) => JavaInterface.CallVoidStatic(_javaClass, "installApk", path);

    public static void ResetStatics() => _instance = null;
}
