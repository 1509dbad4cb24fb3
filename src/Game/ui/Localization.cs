using Korvalin.Game.Core;
using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>The languages the game speaks; the number is the text's index in the language table.</summary>
public enum Language { Chinese = 0, English = 1 }

/// <summary>
/// The player's language and the one place texts are translated: the game writes its texts in Chinese and the
/// UI shows each through <see cref="Translate"/>. The choice is stored; a run may speak another language
/// without storing it. A Chinese text the table lacks is shown in Chinese, with one log line per text.
/// </summary>
public static class Localization
{
    public const string PrefKey = "Language";
    public const string TableResource = "UILanguageTextConfig.json";
    const int CacheLimit = 2048;

    static LanguageTable? s_table;
    static Language? s_forThisRun;
    static Language s_current;
    static readonly Dictionary<string, string> s_translated = new(StringComparer.Ordinal);
    static readonly HashSet<string> s_missing = new(StringComparer.Ordinal);
    static readonly Func<string, string> s_translator = Translate;

    static Localization() => ProcessState.Register(() =>
    {
        s_forThisRun = null;
        s_current = Language.Chinese;
        s_translated.Clear();
        s_missing.Clear();
    });

    /// <summary>The table shipped with the game.</summary>
    public static LanguageTable Table => s_table ??= Load();

    public static Language Current => s_current;

    /// <summary>The code of a language, as stored and as given on the command line.</summary>
    public static string Code(Language language) => language == Language.English ? "en" : "zh";

    public static bool TryParse(string? code, out Language language)
    {
        language = Language.Chinese;
        switch (code?.Trim().ToLowerInvariant())
        {
            case "zh": return true;
            case "en": language = Language.English; return true;
            default: return false;
        }
    }

    /// <summary>The stored choice; Chinese when none is stored or the stored one is unknown.</summary>
    public static Language Stored()
    {
        string code = Prefs.GetString(PrefKey, "zh");
        if (TryParse(code, out var language)) return language;
        DebugLog.Warning($"Stored {PrefKey} '{code}' is not a language of the game; speaking Chinese.");
        return Language.Chinese;
    }

    /// <summary>Speak this language in this run whatever is stored (the choice on the settings page still stores and switches).</summary>
    public static void UseForThisRun(Language language) => s_forThisRun = language;

    /// <summary>Hooks the translator into a runtime's UI, speaking the run's language or else the stored one.</summary>
    public static void Install(Runtime runtime)
    {
        Apply(s_forThisRun ?? Stored());
        runtime.Ui.Translator = s_translator;
    }

    /// <summary>The player's choice: stored, and every text on screen changes at once.</summary>
    public static void Choose(Language language)
    {
        Prefs.SetString(PrefKey, Code(language));
        s_forThisRun = null;
        Apply(language);
        Runtime.Current.Ui.RetranslateTexts();
    }

    static void Apply(Language language)
    {
        if (language != s_current) s_translated.Clear();
        s_current = language;
    }

    /// <summary>A text as the game writes it, in the current language.</summary>
    public static string Translate(string text)
    {
        if (!LanguageTable.HasChinese(text)) return text;
        if (s_translated.TryGetValue(text, out var known)) return known;
        // In Chinese too: a name the game puts into a Chinese text ("在 Earth 的上面") has its Chinese name.
        if (!Table.TryTranslate(text, (int)s_current, out var shown) && s_current != Language.Chinese && s_missing.Add(text))
            DebugLog.Warning($"No {Code(s_current)} text for \"{text.Replace("\n", "\\n")}\"; showing it in Chinese.");
        // Texts with changing numbers would grow this without end; starting over now and then is cheap.
        if (s_translated.Count >= CacheLimit) s_translated.Clear();
        s_translated[text] = shown;
        return shown;
    }

    static LanguageTable Load()
    {
        using var stream = typeof(Localization).Assembly.GetManifestResourceStream(TableResource);
        if (stream is null)
        {
            DebugLog.Error($"The language table {TableResource} is not in the game; every text shows in Chinese.");
            return new LanguageTable(new JsonLocalizationModel());
        }
        using var reader = new StreamReader(stream);
        var model = Json.FromJson<JsonLocalizationModel>(reader.ReadToEnd());
        if (model is null) DebugLog.Error($"The language table {TableResource} cannot be read; every text shows in Chinese.");
        return new LanguageTable(model ?? new JsonLocalizationModel());
    }
}
