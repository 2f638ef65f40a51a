/*
 * Keeps unread flags for the world, room and band channels and shows them as marks. UserManager's
 * events set the flags; FixedUpdate then clears those whose clear object is active in the
 * hierarchy and copies the result to the notice objects. The flags sit in one Marks object of the
 * current ClientSession, so any instance can set or clear what the others show. A room message can
 * also ask for a tip, which the next FixedUpdate with a tip object plays.
 */
using Client.Core;
using Client.Player;
using Client.Session;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Protocol;

namespace Client.Meta.Social;

/// <summary>
/// The unread marks of the chat channels. The marks are shared by every instance and live for the run; a mark stays
/// set only while its clear object (the channel's open message list, say) is inactive.
/// </summary>
public sealed class UIChatNotice : Behaviour
{
    public UserManager.InformChannel channel;
    public GameObject? worldNotice;
    public GameObject? roomNotice;
    public GameObject? allNotice;
    public GameObject? bandNotice;
    public GameObject? worldClear;
    public GameObject? roomClear;
    public GameObject? bandClear;
    public GameObject? roomNoticeContent;
    public Text? playerName;
    public Text? msg;

    AnimationPlayer? _roomTipAnimation;
    UserManager? _store;

    sealed class Marks
    {
        public bool World, Room, All, PopRoomTip, Band;
    }

    /// <summary>
    /// Looked up on each use, so the flags belong to the current session and not to a component.
    /// </summary>
    static Marks M => ClientSession.Current.Get<Marks>();

    public static bool world { get => M.World; set => M.World = value; }

    public static bool room { get => M.Room; set => M.Room = value; }

    public static bool all { get => M.All; set => M.All = value; }

    public static bool popRoomTip { get => M.PopRoomTip; set => M.PopRoomTip = value; }

    public static bool band { get => M.Band; set => M.Band = value; }

    protected override void Awake()
    {
        if (roomNoticeContent) _roomTipAnimation = roomNoticeContent!.GetComponent<AnimationPlayer>();
    }

    protected override void OnEnable()
    {
        _store = UserManager.GetInstance();
        _store.onReceiveNewRoomInform += OnRoom;
        _store.onReceiveNewWorldInform += OnWorld;
        _store.onReceiveNewBandInform += OnBand;
    }

    protected override void OnDisable()
    {
        if (_store is null) return;
        _store.onReceiveNewRoomInform -= OnRoom;
        _store.onReceiveNewWorldInform -= OnWorld;
        _store.onReceiveNewBandInform -= OnBand;
        _store = null;
    }

    void OnWorld(int index, SCInformMsg message) => world = true;

    void OnBand(int index, SCInformMsg message) => band = true;

    void OnRoom(int index, SCInformMsg message)
    {
        room = true;
        // Any enabled instance marks the room unread, but only one set to the Room channel fills
        // the tip's texts and requests its animation.
        if (channel != UserManager.InformChannel.Room) return;
        popRoomTip = true;
        EXFUNCS.SetText(playerName, EXFUNCS.EscapeRichText(message.sendHumanName));
        EXFUNCS.SetText(msg, EXFUNCS.EscapeRichText(message.content));
    }

    protected override void FixedUpdate()
    {
        Marks m = M;
        if (m.World && worldClear && worldClear!.ActiveInHierarchy) m.World = false;
        if (m.Room && roomClear && roomClear!.ActiveInHierarchy) m.Room = false;
        if (m.Band && bandClear && bandClear!.ActiveInHierarchy) m.Band = false;
        // Worked out after the clears, so a channel opened just now no longer counts. Band is left
        // out: with only Band set, All is false. A value written through the all property lasts
        // only until this line.
        m.All = m.World || m.Room;
        roomNotice?.SetActive(m.Room);
        worldNotice?.SetActive(m.World);
        allNotice?.SetActive(m.All);
        bandNotice?.SetActive(m.Band);
        if (roomNoticeContent && m.PopRoomTip)
        {
            if (_roomTipAnimation)
            {
                // Stopped and rewound first, so a message that comes while the tip is playing
                // starts it again from the beginning.
                _roomTipAnimation!.Stop();
                _roomTipAnimation.Rewind();
                _roomTipAnimation.Play();
            }
            m.PopRoomTip = false;
        }
    }
}
