/*
 * Checks where Settings finds a value: first the environment, then the JSON file, then the
 * caller's fallback. The tests pass the environment lookup in as a function, so the machine's real
 * variables play no part. Other tests cover how keys become variable names, how numbers are read,
 * and what a broken file leads to.
 */
using Xunit;

namespace Korvalin.Platform.Tests.Services;

public class SettingsTests
{
    /// <summary>
    /// A capital inside the key starts a new word but a digit does not, so Placement30s stays in
    /// one piece.
    /// </summary>
    [Theory]
    [InlineData("AdPolicy", "KORVALIN_AD_POLICY")]
    [InlineData("IosStoreId", "KORVALIN_IOS_STORE_ID")]
    [InlineData("TimeServiceKey", "KORVALIN_TIME_SERVICE_KEY")]
    [InlineData("Placement30s", "KORVALIN_PLACEMENT30S")]
    public void Environment_names_are_upper_snake_case(string key, string expected) =>
        Assert.Equal(expected, Settings.EnvironmentName(key));

    [Fact]
    public void Environment_overrides_the_file_and_the_file_overrides_the_fallback()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("settings.json"), """{"AdPolicy": 3, "Host": "https://a.example", "NoAds": true}""");
        // Only Host is overridden; for other names the lookup gives null, which lets the file's
        // value through.
        var env = new Dictionary<string, string> { ["KORVALIN_HOST"] = "https://b.example" };
        var s = new Settings(folder.File("settings.json"), new LogRecorder().Log, k => env.GetValueOrDefault(k));

        Assert.Equal(3, s.GetInt("AdPolicy", 0));
        Assert.Equal("https://b.example", s.Get("Host", ""));
        Assert.True(s.GetBool("NoAds", false));
        Assert.Equal("fallback", s.Get("Missing", "fallback"));
        // The key exists but holds an address, which is no integer, so the fallback is returned.
        Assert.Equal(7, s.GetInt("Host", 7));
    }

    [Theory]
    [InlineData("2.5", 2.5f)]
    [InlineData("3", 3f)]
    [InlineData("2,5", 7f)]       // not a number in the invariant way: the fallback
    [InlineData("soon", 7f)]
    [InlineData("", 7f)]
    public void Numbers_with_a_fraction_read_the_invariant_way(string value, float expected)
    {
        // FromValues takes the values straight from a dictionary, so no file is needed.
        var settings = Settings.FromValues(new Dictionary<string, string> { ["RequestTimeout"] = value });
        Assert.Equal(expected, settings.GetFloat("RequestTimeout", 7f));
    }

    /// <summary>
    /// The first text lacks its closing brace; the second is valid JSON but an array instead of an
    /// object.
    /// </summary>
    [Theory]
    [InlineData("""{"TimeServiceKey": "s3cret-value" """)]
    [InlineData("""["s3cret-value"]""")]
    public void A_broken_file_gives_defaults_and_never_logs_its_text(string text)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("settings.json"), text);
        var log = new LogRecorder();
        // A lookup that finds nothing leaves the file as the only possible source.
        var s = new Settings(folder.File("settings.json"), log.Log, static _ => null);

        Assert.Equal("none", s.Get("TimeServiceKey", "none"));
        Assert.Single(log.Warnings);
        // Lines holds messages of all levels, so the secret must not appear even in one below a
        // warning.
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("s3cret"));
    }
}
