/*
 * Reads the game's sources as plain text and checks which room refers to which, so a dependency
 * against the layers fails the test run. `RoomOfPath` gives the room a file stands in,
 * `RoomOfNamespace` the room a reference points to, and `LayerOf` the height of both. `Offences`
 * joins them and works on any path and text pairs, so the same rule runs over the real tree from
 * `Sources` and over planted one-line files. Two further tests keep the data honest: each entry of
 * `Allowed` must still match a reference in the sources, and each file must sit in the namespace
 * of its room.
 */
using System.Text.RegularExpressions;
using Xunit;

namespace Korvalin.Desktop.Tests;

/// <summary>
/// The game's rooms stand in layers (the folder map of docs/architecture.md): a room uses the rooms below it,
/// and a reference upward or sideways is allowed only where the table below names it and says why.
/// </summary>
public class RoomReferenceTests
{
    static readonly string Game = Repo.PathOf("src", "Game");

    /// <summary>Lowest first; rooms on one line are peers and do not use each other.</summary>
    static readonly string[][] Layers =
    {
        new[] { "content/look" },
        new[] { "content/tuning", "content/texts", "content/sounds" },
        new[] { "core" },
        new[] { "progress" },
        new[] { "effects" },
        new[] { "worlds" },
        new[] { "flight" },
        new[] { "ui" },
        new[] { "gacha", "wheel", "social", "daily" },
        new[] { "ads/publisher" },
        new[] { "ads/gate" },
        new[] { "ads/placements" },
        new[] { "debug" },
        new[] { "content/kit" },
        new[] { "content/templates" },
        new[] { "content/ui" },
        new[] { "content/scenes" },
        new[] { "app", "demo" },
    };

    /// <summary>The references against the layers that stay, each with its reason.</summary>
    public static readonly (string From, string To, string Why)[] Allowed =
    {
        ("content/tuning", "flight", "tuned values are typed by the flight records they fill (camera framing, the perfect band's look)"),
        ("content/tuning", "progress", "the perfect band's rewards are paid through the bank"),
        ("content/tuning", "content/kit", "the perfect band's materials are made with the kit's shapes"),
        ("content/texts", "core", "achievement lines name the planet they are earned on"),
        ("content/texts", "social", "achievement lines are keyed by the achievement's identifier"),
        ("content/sounds", "effects", "the clip list the audio manager plays is built with the clips"),
        ("core", "progress", "the game manager reads and writes stored progress, and the economy pays on its events"),
        ("core", "wheel", "start-up sets the wheel's cooldown timer going, as the first scene's start-up step does"),
        ("effects", "flight", "the rocket fires its effects, and the effects follow the rocket's stages"),
        ("flight", "gacha", "the rocket builds its stack from the fitted skin"),
        ("progress", "gacha", "stored progress keeps the skin operations (owned, fitted) with the other stored values"),
        ("progress", "wheel", "the wheel's remaining wait is stored with the pause stamp"),
        ("ui", "gacha", "the UI manager holds every page, the gacha's and the skins' too; the title rocket wears the fitted skin"),
        ("ui", "social", "the UI manager holds every page; the game over shows records, settings reach the game service"),
        ("ui", "ads/placements", "the game over's double-coins button is a rewarded video"),
        ("ui", "ads/publisher", "the coin counter's free-coins button asks the publisher's bridge for a video"),
        ("social", "gacha", "a skin earns an achievement"),
        ("social", "content/ui", "the share card is laid out by the social pages' layout"),
        ("wheel", "ads/placements", "a rewarded video buys a spin"),
        ("wheel", "ads/publisher", "the video is asked for through the publisher's bridge"),
        ("daily", "content/templates", "the day's draw picks from the skin catalogue"),
        ("ads/placements", "content/templates", "the first minute without interstitials is kept with the ad templates"),
        ("debug", "app", "the balance flight installs the whole game to fly it"),
        ("content/templates", "content/ui", "the ad templates register their page layouts; the skin catalogue draws its icons"),
        ("content/ui", "content/scenes", "the wheel's layout reads the prize table the wheel scene content holds"),
    };

    /// <summary>
    /// Maps a room to its line number in `Layers`, counted from 0: "content/look" is 0, "core" is
    /// 2, "flight" is 6, and peers share a number. It must stand after `Layers`, because static
    /// fields are initialised in text order. A room listed twice makes `ToDictionary` throw, which
    /// fails the whole class.
    /// </summary>
    static readonly Dictionary<string, int> LayerOf =
        Layers.SelectMany((rooms, i) => rooms.Select(r => (r, i))).ToDictionary(p => p.r, p => p.i);

    /// <summary>
    /// Group 1 takes the full name from a `using` line; group 2 takes a qualified name inside code,
    /// at most two capitalised parts after the prefix and only when another dot follows.
    /// `Korvalin.Game.Flight.Rocket.Instance` gives `Korvalin.Game.Flight.Rocket`. The match is on
    /// raw text, so a qualified name in a comment or a string counts as a reference too.
    /// </summary>
    static readonly Regex Reference = new(@"^using (?:static )?(Korvalin\.Game\.[\w.]+);|\b(Korvalin\.Game\.[A-Z]\w*(?:\.[A-Z]\w*)?)\.", RegexOptions.Multiline);

    /// <summary>The room of a file under src/Game: its folder, or folder/room for the ads and content.</summary>
    public static string RoomOfPath(string relative)
    {
        // Backslashes are turned first, so a Windows path gives the same room names as the table.
        var parts = relative.Replace('\\', '/').Split('/');
        // The length counts the file name: "content/look/Palette.cs" has three parts and gives
        // "content/look", while a file directly under "ads" has two and gives plain "ads", which
        // is in no layer.
        return parts[0] is "ads" or "content" && parts.Length > 2 ? parts[0] + "/" + parts[1] : parts[0];
    }

    /// <summary>The room a namespace belongs to (Korvalin.Game.Ads.Gate → ads/gate), or null for none of ours.</summary>
    public static string? RoomOfNamespace(string ns)
    {
        // Drops the two leading parts and lowers the rest to match the folder names:
        // `Korvalin.Game.Content.Kit.UiLook` becomes content, kit, uilook and so "content/kit". A
        // type name at the end of a `using static` does no harm, since at most two parts are used.
        var parts = ns.Split('.').Skip(2).Select(p => p.ToLowerInvariant()).ToArray();
        if (parts.Length == 0 || parts[0] == "tests") return null;
        return parts[0] is "ads" or "content" && parts.Length > 1 ? parts[0] + "/" + parts[1] : parts[0];
    }

    /// <summary>Every reference of one room to another that the layers and the table do not allow.</summary>
    public static List<string> Offences(IEnumerable<(string Path, string Text)> files)
    {
        var offences = new List<string>();
        foreach (var (path, text) in files)
        {
            string from = RoomOfPath(path);
            foreach (Match m in Reference.Matches(text))
            {
                string? to = RoomOfNamespace(m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value);
                // A target in no layer is passed over, not reported. This matters for a file's own
                // line `namespace Korvalin.Game.Ads.Gate;`, where the pattern stops at
                // `Korvalin.Game.Ads` and yields "ads", which is not a room of the table.
                if (to is null || to == from || !LayerOf.ContainsKey(to)) continue;
                // One message is enough for a file whose own room is unknown, hence the break. It
                // is reached only if the file refers to a known room; a file without such a
                // reference is caught by the namespace test below.
                if (!LayerOf.TryGetValue(from, out int low)) { offences.Add($"{path}: room {from} is in no layer"); break; }
                // The comparison is strict, so peers, having equal numbers, need an entry in the
                // table as well. From flight (6) to core (2) passes, from core (2) to ui (7) does
                // not. The table is read in one direction: allowing A to use B says nothing about
                // B using A.
                if (LayerOf[to] < low || Allowed.Any(a => a.From == from && a.To == to)) continue;
                offences.Add($"{path}: {from} uses {to}");
            }
        }
        // A file that names the same room many times gets one line in the report.
        return offences.Distinct().ToList();
    }

    /// <summary>
    /// Paths are made relative with forward slashes before the filter, so build output in the top
    /// "bin" and "obj" folders is left out on every system. The sequence is lazy: each enumeration
    /// walks the folder and reads the files anew.
    /// </summary>
    static IEnumerable<(string Path, string Text)> Sources() =>
        Directory.EnumerateFiles(Game, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Game, f).Replace('\\', '/'))
            .Where(r => !r.StartsWith("bin/", StringComparison.Ordinal) && !r.StartsWith("obj/", StringComparison.Ordinal))
            .Select(r => (r, File.ReadAllText(Path.Combine(Game, r))));

    /// <summary>
    /// The failure message lists all offences at once, so a change that breaks several references
    /// can be put right in one go.
    /// </summary>
    [Fact]
    public void No_room_uses_one_above_it_or_beside_it_unless_the_table_says_why()
    {
        var offences = Offences(Sources());
        Assert.True(offences.Count == 0, "references against the layers:\n" + string.Join("\n", offences));
    }

    [Fact]
    public void Every_allowed_reference_is_still_made()
    {
        // Collects the (from, to) pairs found anywhere in the sources, using the same pattern and
        // room functions as `Offences`, so both tests agree on what a reference is.
        var made = Sources().SelectMany(f => Reference.Matches(f.Text)
                .Select(m => (From: RoomOfPath(f.Path), To: RoomOfNamespace(m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value))))
            .ToHashSet();
        // An entry nobody uses would let the same reference come back unnoticed, so it fails here
        // until it is removed.
        var stale = Allowed.Where(a => !made.Contains((a.From, a.To))).Select(a => $"{a.From} → {a.To}").ToList();
        Assert.True(stale.Count == 0, "allowed but no longer made (take them out of the table):\n" + string.Join("\n", stale));
    }

    [Fact]
    public void Every_behaviour_file_is_in_its_room_s_namespace_and_every_room_in_a_layer()
    {
        var astray = new List<string>();
        foreach (var (path, text) in Sources())
        {
            string room = RoomOfPath(path);
            // A new folder under src/Game must be given a place in `Layers` before its files pass;
            // its namespace is not looked at until then.
            if (!LayerOf.ContainsKey(room)) { astray.Add($"{path}: room {room} is in no layer"); continue; }
            // Only a file-scoped namespace line is recognised. A file without one gets no room
            // from `RoomOfNamespace` and is listed as astray.
            string ns = Regex.Match(text, @"^namespace ([\w.]+);", RegexOptions.Multiline).Groups[1].Value;
            if (RoomOfNamespace(ns) != room) astray.Add($"{path}: namespace {ns} is not room {room}'s");
        }
        Assert.True(astray.Count == 0, string.Join("\n", astray));
    }

    /// <summary>
    /// Each row is a path, the file's text and the expected end of the message, or null where
    /// nothing may be reported. The lawful rows cover both ways to pass: content/ui (15) stands
    /// above ads/placements (11) and content/kit (13), while wheel (8) reaches up to ads/placements
    /// through the table.
    /// </summary>
    [Theory]
    [InlineData("core/GameManager.cs", "using Korvalin.Game.Ui;", "core uses ui")]
    [InlineData("progress/SaveData.cs", "var x = Korvalin.Game.Flight.Rocket.Instance;", "progress uses flight")]
    [InlineData("gacha/GachaPage.cs", "using Korvalin.Game.Wheel;", "gacha uses wheel")]
    [InlineData("content/look/Palette.cs", "using static Korvalin.Game.Content.Kit.UiLook;", "content/look uses content/kit")]
    [InlineData("ads/gate/ADManager.cs", "using Korvalin.Game.Ads.Placements;", "ads/gate uses ads/placements")]
    [InlineData("newroom/Thing.cs", "using Korvalin.Game.Core;", "room newroom is in no layer")]
    [InlineData("flight/Rocket.cs", "using Korvalin.Game.Core;", null)]
    [InlineData("content/ui/PadUi.cs", "using Korvalin.Game.Ads.Placements;\nusing Korvalin.Game.Content.Kit;", null)]
    [InlineData("wheel/SpinnerPage.cs", "using Korvalin.Game.Ads.Placements;", null)]
    public void A_planted_reference_is_caught_and_a_lawful_one_is_not(string path, string text, string? expected)
    {
        var offences = Offences(new[] { (path, text) });
        if (expected is null) Assert.Empty(offences);
        else Assert.Contains(offences, o => o.EndsWith(expected, StringComparison.Ordinal));
    }
}
