using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Session;
using Engine.Core;
using Engine.Timing;
using Engine.Ui;
using Kit.Logging;

namespace Client.Player;

/// <summary>
/// A label that shows player values through a format string, with no screen code: it refreshes when it becomes
/// active, after every merge of the player record, and on its own timer for countdowns.
/// </summary>
public sealed partial class UIDinaLabel : Behaviour
{
    public delegate string Word();

    sealed class Tables
    {
        public readonly Dictionary<ObserveField, Word> Words = new();
        public bool Initialized;
    }

    static Tables T => ClientSession.Current.Get<Tables>();

    static Dictionary<ObserveField, Word> Words => T.Words;

    /// <summary>The formatters by field, built once for the process and only read afterwards.</summary>
    public static IReadOnlyDictionary<ObserveField, Word> words => Words;

    public static bool initialized
    {
        get => T.Initialized;
        private set => T.Initialized = value;
    }

    /// <summary>The text element on the same object, taken when the component is created.</summary>
    public Text? label { get; private set; }

    bool _warnedFormat;
    UserManager? _subscribed;

    /// <summary>The format; placeholder i takes the value of the i-th key.</summary>
    public string text = "{0}";

    public float updateDelay;

    public ObserveField[] keys = Array.Empty<ObserveField>();

    /// <summary>Unscaled time of the last timed refresh; kept across switching off and on.</summary>
    public float lastTime;

    public float forceUpdateDelay = 1f;

    protected override void Awake()
    {
        if (!initialized)
        {
            Initialize();
        }
        label = GetComponent<Text>();
    }

    protected override void OnEnable()
    {
        UpdateLabel();
        _subscribed = UserManager.GetInstance();
        _subscribed.DHumanChanged += UpdateLabel;
    }

    protected override void OnDisable()
    {
        _subscribed?.DHumanChanged -= UpdateLabel;
        _subscribed = null;
    }

    protected override void Update()
    {
        float now = Time.UnscaledTime;
        if (now < lastTime + forceUpdateDelay + updateDelay)
        {
            return;
        }
        lastTime = now;
        UpdateLabel();
    }

    /// <summary>Formats the keys' values into the label now.</summary>
    internal void UpdateLabel()
    {
        var args = new object[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            args[i] = Words.TryGetValue(keys[i], out Word? word) ? word() : string.Empty;
        }
        string shown;
        try
        {
            shown = string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            // a template fault: the format is shown as written so the screen still says something
            shown = text;
            if (!_warnedFormat)
            {
                _warnedFormat = true;
                Log.Warning("bound label '" + GameObject.Name + "' cannot format \"" + text + "\" with " + keys.Length.ToString(CultureInfo.InvariantCulture) + " keys");
            }
        }
        if (label)
        {
            label!.Value = shown;
        }
    }
}
