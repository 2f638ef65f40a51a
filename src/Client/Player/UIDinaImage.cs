/*
 * Binds an image to a player value chosen by its key. Three tables, held per session, map keys to
 * delegates that give a picture name, a fill fraction or a grade icon; the first Awake in a
 * session fills them. OnEnable refreshes once and then listens to the player record, and OnDisable
 * undoes both the subscription and the head-list entry. UpdateLabel tries pictures, bars and
 * grades in that order and stops at the first table holding the key.
 */
using System.Collections.Generic;
using Client.Boot.Login;
using Client.Core;
using Client.Meta.Social;
using Client.Session;
using Engine.Core;
using Engine.Ui;

namespace Client.Player;

/// <summary>
/// An image that shows a player value with no screen code: the head picture, a fill fraction or a grade icon.
/// It refreshes when it becomes active and after every merge of the player record.
/// </summary>
public sealed class UIDinaImage : Behaviour
{
    public delegate string Word();

    public delegate float Percent();

    sealed class Tables
    {
        /// <summary>
        /// Delegates are stored, not values, so each refresh reads the player record as it is then.
        /// </summary>
        public readonly Dictionary<ImageObserveField, Word> Imgs = new();
        public readonly Dictionary<ImageObserveField, Percent> Bars = new();
        public readonly Dictionary<ImageObserveField, Word> Grades = new();
        public bool Initialized;
    }

    static Tables T => ClientSession.Current.Get<Tables>();

    static Dictionary<ImageObserveField, Word> Imgs => T.Imgs;

    static Dictionary<ImageObserveField, Percent> Bars => T.Bars;

    static Dictionary<ImageObserveField, Word> Grades => T.Grades;

    /// <summary>
    /// Remembered so that OnDisable unsubscribes from the very object OnEnable subscribed to, even
    /// if the current manager has changed since.
    /// </summary>
    UserManager? _subscribed;
    bool _onHeadList;

    public static IReadOnlyDictionary<ImageObserveField, Word> imgs => Imgs;

    public static IReadOnlyDictionary<ImageObserveField, Percent> bars => Bars;

    public static IReadOnlyDictionary<ImageObserveField, Word> grades => Grades;

    public static bool initialized
    {
        get => T.Initialized;
        private set => T.Initialized = value;
    }

    /// <summary>The image element on the same object, taken when the component is created.</summary>
    public Image? image { get; private set; }

    public ImageObserveField key;

    internal static void Initialize()
    {
        Imgs.Clear();
        Bars.Clear();
        Grades.Clear();
        Imgs[ImageObserveField.USER_PHOTO] = () => Human()?.photo ?? string.Empty;
        // Being in this table ends UpdateLabel at the picture branch, which sets a sprite for
        // USER_PHOTO only.
        Imgs[ImageObserveField.USER_RANK] = () => string.Empty;
        Bars[ImageObserveField.USER_EXP_PERCENT] = ExpPercent;
        Bars[ImageObserveField.USER_TORPHY_PERCENT] = ExpPercent;
        Bars[ImageObserveField.USER_GRADE_PERCENT] = GradePercent;
        Grades[ImageObserveField.USER_GRADE] = () => RankGradeAssistant.GetCurrentGradeTitle()?.icon ?? string.Empty;
        Grades[ImageObserveField.USER_NEXTGRADE] = () => RankGradeAssistant.GetNextGradeTitleWithScore(-1)?.icon ?? string.Empty;
        initialized = true;
    }

    /// <summary>
    /// Null both when there is no manager and when it has no record yet; the callers below treat
    /// the two alike.
    /// </summary>
    static Protocol.DHuman? Human() => UserManager.Valied ? UserManager.instance!.dHuman : null;

    static float ExpPercent() => Human() is { } h ? UserManager.GetHumanLevelWithExpPercent(h.expCur).expPercent : 0f;

    static float GradePercent()
    {
        // Without a player, a current grade or a next grade the bar is empty; a zero ScoreNeed is
        // caught here too, before it becomes the divisor.
        if (Human() is not { } h || RankGradeAssistant.GetCurrentGradeTitle() is null
            || RankGradeAssistant.GetNextGradeTitleWithScore(-1) is not { } next || next.ScoreNeed == 0)
        {
            return 0f;
        }
        // Measured from zero, not from the current grade's start: 150 of 200 gives 0.75, and 250
        // of 200 is cut to 1.
        float f = (float)h.totalScore / next.ScoreNeed;
        return f < 0f ? 0f : f > 1f ? 1f : f;
    }

    protected override void Awake()
    {
        if (!initialized)
        {
            Initialize();
        }
        image = GetComponent<Image>();
    }

    protected override void OnEnable()
    {
        // Refreshed by hand because changes made while the image was inactive were not heard.
        UpdateLabel();
        _subscribed = UserManager.GetInstance();
        _subscribed.DHumanChanged += UpdateLabel;
        if (Imgs.ContainsKey(key) && image)
        {
            Intro_UserHeadImageInfo.AddTargetImage(image!);
            _onHeadList = true;
        }
    }

    protected override void OnDisable()
    {
        _subscribed?.DHumanChanged -= UpdateLabel;
        _subscribed = null;
        // Tests the reference only, so an image that was added is taken off whatever state it is
        // in now.
        if (_onHeadList && image is not null)
        {
            Intro_UserHeadImageInfo.RemoveTargetImage(image);
        }
        _onHeadList = false;
    }

    /// <summary>Applies the field to the image now.</summary>
    internal void UpdateLabel()
    {
        if (!image)
        {
            return;
        }
        if (Imgs.TryGetValue(key, out Word? picture))
        {
            // With no player the image keeps the sprite it has.
            if (key == ImageObserveField.USER_PHOTO && Human() is not null)
            {
                image!.Sprite = LoadHeadImageUtils.GetHeadIcon(picture());
            }
            return;
        }
        if (Bars.TryGetValue(key, out Percent? bar))
        {
            image!.FillAmount = bar();
            return;
        }
        if (Grades.TryGetValue(key, out Word? grade))
        {
            EXFUNCS.SetGradeImage(image, grade());
        }
    }
}
