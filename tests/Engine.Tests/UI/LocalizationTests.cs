/*
 * Runs language switching against two term tables on disk and reads the result from the text of a
 * label with a LocalizedText binder. The constructor writes the tables first, because the test
 * opens its UiScene on that folder, and Dispose releases the folder afterwards.
 * LocalizationManager is reached through static members, so the test and the binder act on the
 * same current language.
 */
using Engine.Localization;
using Engine.Tests.Storage;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LocalizationTests : IDisposable
{
    readonly TempFolder _assets = new();

    public LocalizationTests()
    {
        // "Only/English" is left out of the French table, which makes it the missing term once
        // French is current.
        Write("texts/en.json", """{ "$type": "Engine.Localization.TermTable", "language": "English", "code": "en", "terms": [ { "term": "Play", "text": "Play" }, { "term": "Only/English", "text": "Hello" } ] }""");
        Write("texts/fr.json", """{ "$type": "Engine.Localization.TermTable", "language": "French", "code": "fr", "terms": [ { "term": "Play", "text": "Jouer" } ] }""");
    }

    void Write(string file, string text)
    {
        var path = Path.Combine(_assets.Path, file);
        // The file names include a subfolder, and File.WriteAllText does not create folders.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void Dispose() => _assets.Dispose();

    [Fact]
    public void A_bound_label_follows_the_language_and_a_missing_term_shows_itself()
    {
        using var ui = new UiScene(assetsFolder: _assets.Path);
        using var log = new LogCapture();
        var label = UiScene.Add<Text>(UiScene.Canvas(), "label", new Vector2(300, 100));
        var binder = label.gameObject.AddComponent<LocalizedText>();
        binder.Term = "Play";
        Assert.Equal("English", LocalizationManager.CurrentLanguage);
        Assert.Equal("Play", label.text);

        LocalizationManager.CurrentLanguage = "French";
        Assert.Equal("Jouer", label.text);
        Assert.Equal("fr", LocalizationManager.CurrentLanguageCode);

        binder.Term = "Only/English";
        Assert.Equal("Only/English", label.text);

        binder.enabled = false;
        // The setter takes a code as well as a language name.
        LocalizationManager.CurrentLanguage = "en";
        Assert.Equal("Only/English", label.text);               // a disabled binder no longer follows
        binder.enabled = true;
        Assert.Equal("Hello", label.text);

        // An unknown language falls back to English and logs one error.
        LocalizationManager.CurrentLanguage = "Klingon";
        Assert.Equal("English", LocalizationManager.CurrentLanguage);
        Assert.Single(log.ErrorsMentioning("Klingon"));
    }
}
