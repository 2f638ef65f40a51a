using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Client.Battle.View.Units;
using Client.Boot.Resources;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.Ui;
using Sim.Core;

namespace Client.Battle.Hud;

/// <summary>The bar's emoji and team signs, its stamina gauge and the local hero's arrow.</summary>
public sealed partial class PlayerHUDLayer
{
    /// <summary>How long the local hero's arrow shows in a trial or the guide battle, and in every other mode.</summary>
    public const float ArrowSecondsShort = 3f, ArrowSecondsLong = 10f;

    /// <summary>How long a teammate's signal stays over its hero; as long as on the minimap.</summary>
    public const float SignShowSeconds = Minimap.MiniMapPlayerIcon.signShowTime;

    /// <summary>The sprite of each signal code in the "Texture/Other/" icons; other codes show the sign empty.</summary>
    public static readonly IReadOnlyList<string> SignSprites =
        [Minimap.MiniMapPlayerIcon.attackIcon, Minimap.MiniMapPlayerIcon.runIcon, Minimap.MiniMapPlayerIcon.massIcon];

    public const string SignalClip = "Signal";

    public Text? staminaLable;
    public GameObject? staminaSlider, staminaLinePrefab, StaminaAnimation;
    public Image? StaminaBgFill, StaminaFilll, emojiImage;
    public Transform? staminaLineParent;
    public AnimationPlayer? signalAnim;
    public GameObject? signObj;
    public Image? signBack, signIcon;
    public Text? signLabel;
    int _showStaminaNum = -1;
    public int lastStaminFragment = -1;
    public readonly List<GameObject> lines = new();
    Routine? _arrowRoutine, _signRoutine;

    /// <summary>The code of the sign showing, -1 for none.</summary>
    public int ShowingSign { get; private set; } = -1;

    void InitSignals()
    {
        if (StaminaAnimation?.GetComponent<AnimationPlayer>() is { } stamina) stamina.Enabled = false;
        if (kind == Kind.PLAYER)
        {
            StaminaBgFill?.FillAmount = 1f;
            StaminaFilll?.FillAmount = 1f;
        }
        signObj?.SetActive(false);
        if (_arrowRoutine is not null) StopRoutine(_arrowRoutine);
        _arrowRoutine = null;
        Arrow?.SetActive(kind == Kind.PLAYER);
        if (kind == Kind.PLAYER && Arrow is not null && GameObject.ActiveInHierarchy) _arrowRoutine = StartRoutine(HideArrow(ArrowSeconds(QTNGameUnitBase.CurrentGameMode())));
    }

    /// <summary>The local hero's arrow is a help for finding him: shorter where the player has just started.</summary>
    public static float ArrowSeconds(int gameMode) =>
        Client.Battle.Modes.ClientModeRegistry.BuiltIn.FindLobbyMode(gameMode)?.BriefArrow == true ? ArrowSecondsShort : ArrowSecondsLong;

    IEnumerator HideArrow(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Arrow?.SetActive(false);
        _arrowRoutine = null;
    }

    /// <summary>The emoji of an id over the hero; an id the registry does not have shows its first.</summary>
    /// <remarks>
    /// A battle started without the lobby has no running registry: the content's own faces stand in for it, and a
    /// face that is nowhere stays unshown, as an image without a picture would draw a blank white square.
    /// </remarks>
    public void ShowSignal(int signalId)
    {
        Sprite? face = EmojiFace(signalId);
        if (face is null) return;
        emojiImage?.Sprite = face;
        signalAnim?.Play(SignalClip);
    }

    static Sprite? EmojiFace(int signalId)
    {
        if (VLResourceManager.GetInstance() is { } registry) return registry.GetEmoji(signalId);
        string id = signalId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Client.Boot.Resources.ResourceManager.LoadBuiltin(VLResourceManager.EmojiPath + id) ?? Client.Boot.Resources.ResourceManager.LoadBuiltin(VLResourceManager.EmojiPath + "0");
    }

    /// <summary>A teammate's signal over its hero, for as long as the minimap shows it; a new one starts the time again.</summary>
    public void ShowSign(int code)
    {
        if (signObj is null) return;
        if (_signRoutine is not null) StopRoutine(_signRoutine);
        ShowingSign = code;
        signObj.SetActive(true);
        bool known = code >= 0 && code < SignSprites.Count;
        signBack?.Color = known ? BattleSignalTemplates.SignColours[code] : Engine.Core.Color.White;
        if (signIcon is not null)
        {
            signIcon.Sprite = null;
            signIcon.GameObject.SetActive(false);
            if (known)
            {
                Resources.LoadOtherIcon(SignSprites[code], s =>
                {
                    signIcon.Sprite = s;
                    signIcon.GameObject.SetActive(s is not null);
                });
            }
        }
        signLabel?.Value = known ? BattleSignalTemplates.SignNames[code][2..] : string.Empty;
        _signRoutine = GameObject.ActiveInHierarchy ? StartRoutine(HideSign()) : null;
    }

    IEnumerator HideSign()
    {
        yield return new WaitForSeconds(SignShowSeconds);
        signObj?.SetActive(false);
        ShowingSign = -1;
        _signRoutine = null;
    }

    /// <summary>The stamina gauge: whole stamina over whole maximum, the front filled by whole costs.</summary>
    public void SetStamina(EntityRef reference, float stamina, float maxStamina, float cost)
    {
        int whole = (int)stamina;
        if (reference != entityRef || whole == _showStaminaNum) return;
        _showStaminaNum = whole;
        staminaLable?.Value = whole.ToString(CultureInfo.InvariantCulture) + "/" + ((int)maxStamina).ToString(CultureInfo.InvariantCulture);
        if (StaminaBgFill is null || StaminaFilll is null || maxStamina == 0f) return;
        StaminaBgFill.FillAmount = stamina / maxStamina;
        StaminaFilll.FillAmount = FrontFill(stamina, maxStamina, cost);
    }

    /// <summary>The share of the gauge that whole costs of the stamina fill; a full gauge is full.</summary>
    public static float FrontFill(float stamina, float maxStamina, float cost)
    {
        float share = stamina / maxStamina, step = cost / maxStamina;
        if (share >= 0.99999f) return 1f;
        return step * System.MathF.Floor(share / step);
    }

    /// <summary>Divides the gauge into a number of parts, one divider fewer than parts.</summary>
    public void SetStaminaClip(EntityRef reference, float stamina, float maxStamina, int fragment)
    {
        if (reference != entityRef || fragment == lastStaminFragment) return;
        lastStaminFragment = fragment;
        foreach (GameObject line in lines) Destroy(line);
        lines.Clear();
        if (staminaLinePrefab is null || staminaLineParent is null) return;
        staminaLinePrefab.SetActive(false);
        for (int i = 0; i < fragment - 1; i++)
        {
            GameObject line = Instantiate(staminaLinePrefab, staminaLineParent);
            line.SetActive(true);
            lines.Add(line);
        }
    }

    /// <summary>Not enough stamina: the gauge flashes and the tips line says so.</summary>
    public void warringStrength()
    {
        if (StaminaAnimation is not null)
        {
            StaminaAnimation.SetActive(true);
            if (StaminaAnimation.GetComponent<AnimationPlayer>() is { } clip)
            {
                clip.Enabled = true;
                clip.Play();
            }
        }
        UITips.main?.warringNoStrength();
    }
}
