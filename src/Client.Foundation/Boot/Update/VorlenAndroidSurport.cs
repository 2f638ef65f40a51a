using Client.Session;
using Engine.Core;

namespace Client.Boot.Update;

/// <summary>
/// The bridge to the platform's own class: it is handed the running activity once, and a downloaded package to
/// install. On the desktop the bridge's calls only log; a downloaded package is never run from here.
/// </summary>
public sealed class VorlenAndroidSurport : Behaviour
{
    public const string _javaClass = "com.vorlen.surport.gamemanager.gamemanager";

    static VorlenAndroidSurport? Held => ClientSession.Current.Peek<VorlenAndroidSurport>();

    public static VorlenAndroidSurport Instance
    {
        get
        {
            if (!IsValied) new GameObject(nameof(VorlenAndroidSurport)).AddComponent<VorlenAndroidSurport>();
            return Held!;
        }
    }

    public static bool IsValied => Held is { } held && held;

    protected override void Awake()
    {
        if (IsValied && !ReferenceEquals(Held, this))
        {
            Destroy(GameObject);
            return;
        }
        GameObject.Name = nameof(VorlenAndroidSurport);
        ClientSession.Current.Set(this);
        // the desktop has no activity object; the class is told of an empty one
        JavaInterface.CallVoidStatic(_javaClass, "SetActivity", "");
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Held, this)) ClientSession.Current.Set<VorlenAndroidSurport>(null);
    }

    public void InstallApkFile(string path) => JavaInterface.CallVoidStatic(_javaClass, "installApk", path);
}
