using System.Collections.Generic;
using Engine.Core;
using Engine.Ui;

namespace Engine.Localization;

/// <summary>Shows the current language's text of a term in the text component of its object, following language switches.</summary>
public sealed class LocalizedText : Behaviour
{
    string? term;

    public Dictionary<string, string> Parameters { get; } = new();

    /// <summary>The key shown; setting it refreshes the text at once. A term without text shows the term itself.</summary>
    public string? Term
    {
        get => term;
        set
        {
            term = value;
            Refresh();
        }
    }

    public void SetTerm(string? value) => Term = value;

    public void Refresh()
    {
        if (term is null || GetComponent<Text>() is not { } text)
        {
            return;
        }
        text.Value = LocalizationManager.ApplyParameters(LocalizationManager.GetTranslation(term) ?? term, Parameters);
    }

    protected internal override void OnEnable()
    {
        LocalizationManager.LanguageChanged += Refresh;
        Refresh();
    }

    protected internal override void OnDisable() => LocalizationManager.LanguageChanged -= Refresh;
}
