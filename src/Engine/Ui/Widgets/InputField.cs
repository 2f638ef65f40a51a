/*
 * Holds the entered text and edits it once per frame while focused. A click sets the focus through
 * ActivateInputField; Update then applies Backspace and typed characters, and a press elsewhere,
 * Return or disabling leads to DeactivateInputField, which raises OnEndEdit. Typed and assigned
 * text alike pass through SetText, which filters them with Accepts, refreshes the label through
 * Show and raises OnValueChanged if asked.
 */
using System.Text;
using Engine.Core;
using Engine.Input;

namespace Engine.Ui.Widgets;

/// <summary>A single-line text entry: focused by a click, fed by the host's typed text, ended by Return or a click elsewhere.</summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    string _text = "";
    /// <summary>
    /// Press count when focus was gained; a different count in Update means a newer press.
    /// </summary>
    int _focusedAtPress;

    /// <summary>The label that shows the text (as asterisks for a password).</summary>
    Text? _textComponent;

    /// <summary>The label that shows the typed text; it reads no markup, so what is typed shows as typed.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            // The label is not filled here; it gets the text at the next Show, on enabling or when
            // text is set.
            _textComponent = value;
            value?.SupportRichText = false;
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>
    /// A change does not refilter the stored text; that happens the next time text is set or typed.
    /// </summary>
    public ContentType ContentType { get; set; } = ContentType.Standard;

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool IsFocused { get; private set; }

    public UiEvent<string> OnValueChanged { get; private set; } = new();

    public UiEvent<string> OnEndEdit { get; private set; } = new();

    public string Text
    {
        get => _text;
        set => SetText(value ?? "", notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", notify: false);

    internal override void ResetCopiedState()
    {
        base.ResetCopiedState();
        // Cleared directly, so a copy starts unfocused without raising OnEndEdit.
        IsFocused = false;
    }

    public void ActivateInputField()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            IsFocused = true;
            _focusedAtPress = EngineRuntime.Current.Pointer.PressCount;
        }
    }

    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }
        // Cleared before the event, so a listener that deactivates or disables the field does not
        // raise it twice.
        IsFocused = false;
        OnEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData e) => ActivateInputField();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    protected internal override void Update()
    {
        if (!IsFocused)
        {
            return;
        }
        EngineRuntime rt = EngineRuntime.Current;
        // a press anywhere else since focusing ends the edit
        if (rt.Pointer.PressCount != _focusedAtPress && rt.Pointer.Selected != GameObject)
        {
            DeactivateInputField();
            return;
        }
        InputState input = rt.Input;
        // Edits are gathered in a local, so a Backspace and several characters in one frame raise
        // OnValueChanged once.
        string next = _text;
        if (input.GetKeyDown(KeyCode.Backspace) && next.Length > 0)
        {
            next = next[..^1];
        }
        foreach (char c in input.TypedText)
        {
            if (Accepts(next, c))
            {
                next += c;
            }
        }
        if (next != _text)
        {
            SetText(next, notify: true);
        }
        // Checked after the text is stored, so OnEndEdit carries characters typed in the same
        // frame.
        if (input.GetKeyDown(KeyCode.Return))
        {
            DeactivateInputField();
        }
    }

    /// <summary>
    /// Judges one character as an addition to the end of the current text. For DecimalNumber,
    /// "-1.5" passes, while a second point or a later minus is refused; a lone "-" also passes, so
    /// the text need not parse as a number.
    /// </summary>
    bool Accepts(string current, char c)
    {
        if (char.IsControl(c) || CharacterLimit > 0 && current.Length >= CharacterLimit)
        {
            return false;
        }
        return ContentType switch
        {
            ContentType.IntegerNumber => char.IsAsciiDigit(c) || c == '-' && current.Length == 0,
            ContentType.DecimalNumber => char.IsAsciiDigit(c) || c == '-' && current.Length == 0 || c == '.' && !current.Contains('.'),
            ContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
            _ => true,
        };
    }

    /// <summary>
    /// Rebuilds the value character by character, dropping what is refused: "1a2.5" as
    /// IntegerNumber becomes "125", and "abcdef" with a limit of 3 becomes "abc".
    /// </summary>
    void SetText(string value, bool notify)
    {
        var sb = new StringBuilder();
        foreach (char c in value)
        {
            if (Accepts(sb.ToString(), c))
            {
                sb.Append(c);
            }
        }
        string next = sb.ToString();
        if (next == _text)
        {
            // Unchanged text raises no event but still refreshes the label, which may be new.
            Show();
            return;
        }
        _text = next;
        Show();
        if (notify)
        {
            OnValueChanged.Invoke(_text);
        }
    }

    void Show()
    {
        TextComponent?.Value = ContentType == ContentType.Password ? new string('*', _text.Length) : _text;
        Placeholder?.Enabled = _text.Length == 0;
    }
}
