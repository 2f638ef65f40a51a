using System.Collections.Generic;
using Engine.Core;
using Engine.Ui;

namespace Engine.Localization;

/// <summary>Shows the current language's text of a term in the text component of its object, following language switches.</summary>
public sealed class LocalizedText : Behaviour
{
    string? _term;

    public Dictionary<string, string> Parameters { get; } = new();

    /// <summary>The key shown; setting it refreshes the text at once. A term without text shows the term itself.</summary>
    public string? Term
    {
        get => _term;
        set
        {
            _term = value;
            Refresh();
        }
    }

    public void SetTerm(string? value) => Term = value;

    public void Refresh()
    {
        if (_term is null || GetComponent<Text>() is not { } text)
        {
            return;
        }
        text.Value = LocalizationManager.ApplyParameters(LocalizationManager.GetTranslation(_term) ?? _term, Parameters);
    }

    protected internal override void OnEnable()
    {
        LocalizationManager.LanguageChanged += Refresh;
        Refresh();
    }

    protected internal override void OnDisable() => LocalizationManager.LanguageChanged -= Refresh;
}
