using System.Numerics;
using Client.Core;
using Client.Ui;
using Engine.Core;

namespace Client.Battle.Hud.Minimap;

/// <summary>A unit's mark on the minimap: the big or the small monster mark, lying flat at the unit's place.</summary>
public class MiniMapIcon : SessionBehaviour
{
    /// <summary>What the minimap turned by half a turn does to a flat icon: it is turned back, so it reads upright.</summary>
    public static readonly Vector3 ReversedScale = new(-1f, -1f, 1f);

    /// <summary>The turn that lays an icon's picture flat under the top-down camera.</summary>
    public static readonly Quaternion Flat = Client.Ui.Actions.Euler.FromDegrees(new Vector3(90f, 0f, 0f));

    public GameObject? showingObj;
    public GameObject? MonsterBig;
    public GameObject? MonsterSmall;
    public Transform? followTransform;
    public bool isVisible;

    protected override void Awake() => EventDispatcher.AddListener(BusKeys.EV_MinimapCameraSet, OnMinimapCameraSet);

    protected override void OnDestroy() => EventDispatcher.RemoveListener(BusKeys.EV_MinimapCameraSet, OnMinimapCameraSet);

    /// <param name="type">The monster configuration's type (1 a big monster); 0 for NPCs.</param>
    public void Init(Transform target, int type)
    {
        MonsterBig?.SetActive(type == 1);
        MonsterSmall?.SetActive(type != 1);
        followTransform = target;
        Transform.Position = target.Position;
        Transform.LocalRotation = Flat;
        if (MiniMapCamera.reverseCam && showingObj is not null)
        {
            showingObj.Transform.LocalScale = ReversedScale;
        }
        SetVisible(true);
    }

    public void SetVisible(bool alive)
    {
        if (followTransform is not null && followTransform)
        {
            Transform.Position = followTransform.Position;
        }
        isVisible = alive;
        showingObj?.SetActive(alive);
    }

    /// <summary>A mark keeps to its unit as it walks.</summary>
    protected override void LateUpdate()
    {
        if (isVisible && followTransform is not null && followTransform)
        {
            Transform.Position = followTransform.Position;
        }
    }

    void OnMinimapCameraSet() => showingObj?.Transform.LocalScale = MiniMapCamera.reverseCam ? ReversedScale : Vector3.One;
}
