/*
 * Checks text look-up by key, parameter filling and language switching, using two small languages
 * parsed from strings. The first test asks LocalizationManager directly. The second puts a
 * LocalizedText beside a Text under a headless host and reads what the Text shows after the term
 * or the language changes.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Hosting;
using Engine.Localization;
using Engine.Ui;

namespace Engine.Tests.Localization;

public sealed class LocalizationTests
{
    /// <summary>
    /// The doubled backslash puts a backslash and an n into the source, which parsing turns into a
    /// real line break. The last line has no equals sign and must not spoil the others.
    /// </summary>
    const string English = "# language: English\n# code: en\nUI_Hello = Hello {[NAME]}\nUI_Two = first\\nsecond\n\n# note\nbroken line\n";
    const string French = "# language: Français\n# code: fr\nUI_Hello = Bonjour {[NAME]}\n";

    [Fact]
    public void TextsByKeyWithParametersAndLanguageSwitching()
    {
        LocalizationManager.AddLanguage(LanguageSource.Parse(English, "English"));
        LocalizationManager.AddLanguage(LanguageSource.Parse(French, "French"));
        // The first language added becomes the current one, and adding French does not change
        // that.
        Assert.Equal(("English", "en"), (LocalizationManager.CurrentLanguage, LocalizationManager.CurrentLanguageCode));
        Assert.Equal("first\nsecond", LocalizationManager.GetTranslation("UI_Two"));
        Assert.Null(LocalizationManager.GetTranslation("UI_Missing"));
        // A parameter with no value keeps its placeholder, so the gap stays visible.
        Assert.Equal("Hello Tom {[OTHER]}", LocalizationManager.ApplyParameters("Hello {[NAME]} {[OTHER]}", new Dictionary<string, string> { ["NAME"] = "Tom" }));

        int switched = 0;
        LocalizationManager.LanguageChanged += Count;
        Assert.True(LocalizationManager.SetLanguage("FR"));
        Assert.False(LocalizationManager.SetLanguage("xx"));
        LocalizationManager.LanguageChanged -= Count;
        // Only the switch to FR counts, matched to fr ignoring case. The refused xx raises no
        // event.
        Assert.Equal(1, switched);
        Assert.Equal("Français", LocalizationManager.CurrentLanguage);
        // French lacks this key, and the look-up does not fall back to English.
        Assert.Null(LocalizationManager.GetTranslation("UI_Two"));

        void Count() => switched++;
    }

    [Fact]
    public void ALocalisedTextShowsItsTermAndFollowsTheLanguage()
    {
        using var host = new HeadlessHost();
        LocalizationManager.AddLanguage(LanguageSource.Parse(English, "English"));
        LocalizationManager.AddLanguage(LanguageSource.Parse(French, "French"));
        Canvas canvas = DefaultControls.CreateCanvas("c", new Vector2(100, 100));
        Text text = DefaultControls.CreateText(canvas.Transform, "t", "", 14, Engine.Core.Color.White);
        var loc = text.GameObject.AddComponent<LocalizedText>();
        loc.Parameters["NAME"] = "Tom";
        loc.Term = "UI_Hello";
        Assert.Equal("Hello Tom", text.Value);
        LocalizationManager.SetLanguage("fr");
        Assert.Equal("Bonjour Tom", text.Value);
        loc.SetTerm("UI_NoText");
        // A term without a translation is shown as it is.
        Assert.Equal("UI_NoText", text.Value);
    }
}
