using Client.Core;
using Client.Net;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Meta.Adventure;

/// <summary>The adventure view's chapter button: the picture of the chapter the player has reached, and whether any arena mode is open.</summary>
public sealed class Intro_EnterAdventureIcon : SessionBehaviour
{
    public Image? currentAdventureIcon;
    public GameObject? arenaUnlock, arenaLock;

    protected override void Awake()
    {
        ShowIcon();
        ShowArenaMarks();
        EventDispatcher.AddListener(BusKeys.EV_GameMode_Update, ShowArenaMarks);
        EventDispatcher.AddListener(BusKeys.EV_ReceiveChapterGate, ShowIcon);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener(BusKeys.EV_GameMode_Update, ShowArenaMarks);
        EventDispatcher.RemoveListener(BusKeys.EV_ReceiveChapterGate, ShowIcon);
    }

    public void ShowIcon()
    {
        if (!currentAdventureIcon || ConfChapter.Get(AdventureAssistant.currentChapterSn) is not { } chapter || string.IsNullOrEmpty(chapter.btnIcon)) return;
        Image image = currentAdventureIcon!;
        // the template's tint stands in for a picture that is missing; a loaded one shows in its own colours
        Resources.LoadAdventureIcon(chapter.btnIcon, sprite =>
        {
            if (!image || sprite is null) return;
            image.Sprite = sprite;
            image.Color = Color.White;
        });
    }

    public void ShowArenaMarks()
    {
        bool open = ILobbyParts.Lobby.HasOpenGameMode();
        arenaUnlock?.SetActive(open);
        arenaLock?.SetActive(!open);
    }
}
