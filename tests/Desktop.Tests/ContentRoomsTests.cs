/*
 * Reads the source tree under src/Game/content as text and reports files that lie outside the
 * listed rooms, carry the wrong namespace or write a colour outside "look". Both facts walk the
 * same file list and take a file's room from the first segment of its path relative to the content
 * folder. Each collects its offenders before asserting, so one failing run names them together.
 */
using System.Text.RegularExpressions;
using Xunit;

namespace Korvalin.Desktop.Tests;

/// <summary>The game's content keeps to its rooms, and every colour it draws with has its name in the palette.</summary>
public class ContentRoomsTests
{
    static readonly string Content = Repo.PathOf("src", "Game", "content");
    static readonly string[] Rooms = { "scenes", "templates", "ui", "look", "sounds", "texts", "tuning", "kit" };

    static IEnumerable<string> Sources() =>
        Directory.EnumerateFiles(Content, "*", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")
                && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"));

    static string RoomOf(string file) => Path.GetRelativePath(Content, file).Split(Path.DirectorySeparatorChar)[0];

    [Fact]
    public void Every_content_file_sits_in_a_room_under_the_room_s_namespace()
    {
        var astray = new List<string>();
        foreach (var file in Sources())
        {
            string room = RoomOf(file);
            // The second condition catches a file lying directly in the content folder: its first
            // path segment is its own name, so a file called "look" would pass the list.
            if (!Rooms.Contains(room) || Path.GetDirectoryName(file) == Content) { astray.Add($"{Path.GetRelativePath(Content, file)}: not in a room"); continue; }
            if (!file.EndsWith(".cs", StringComparison.Ordinal)) continue;
            // Without a file-scoped namespace at the start of a line the group is empty, and the
            // file is reported.
            var ns = Regex.Match(File.ReadAllText(file), @"^namespace ([\w.]+);", RegexOptions.Multiline).Groups[1].Value;
            // Only the first folder counts: "tuning", however deep the file lies, expects
            // Korvalin.Game.Content.Tuning.
            string expected = "Korvalin.Game.Content." + char.ToUpperInvariant(room[0]) + room[1..];
            if (ns != expected) astray.Add($"{Path.GetRelativePath(Content, file)}: namespace {ns}, not {expected}");
        }
        Assert.True(astray.Count == 0, string.Join("\n", astray));
    }

    // A colour written where it is used: a hex string, a parsed or built colour, a particle colour range.
    static readonly Regex ColourLiteral = new(@"""#[0-9A-Fa-f]{6}([0-9A-Fa-f]{2})?""|Color\.FromHex\(|new\s+Color\(|new\s+MinMaxColor\(|Color\??(\[\])?\s+\w+\s*=\s*new\(");

    [Fact]
    public void Colours_are_written_only_in_the_palette()
    {
        var inline = Sources()
            .Where(f => f.EndsWith(".cs", StringComparison.Ordinal) && RoomOf(f) != "look")
            .SelectMany(f => File.ReadAllLines(f).Select((line, i) => (f, i, line)))
            .Where(l => !l.line.TrimStart().StartsWith("//", StringComparison.Ordinal) && ColourLiteral.IsMatch(l.line))
            .Select(l => $"{Path.GetRelativePath(Content, l.f)}:{l.i + 1}: {l.line.Trim()}")
            .ToList();
        Assert.True(inline.Count == 0, "colours outside content/look:\n" + string.Join("\n", inline));
    }
}
