/*
 * Checks that the shipped fonts can draw the text the game shows. ShownCharacters collects
 * characters from the literals in the files SourceFiles lists and from an extra text file, and the
 * coverage test looks each one up in the character map read from the font. A new character in the
 * source therefore fails here until the font subset includes it. The remaining tests cover the
 * licence and how asset files are found.
 */
using System.Text;
using Xunit;

namespace Korvalin.Desktop.Tests;

public class FontCoverageTests
{
    public static TheoryData<string> ShippedFonts => new() { "KorvalinSansSC-Regular.otf", "KorvalinSansSC-Bold.otf" };

    /// <summary>
    /// Build folders are skipped. The separators on both sides make the match a whole folder name,
    /// so a folder called "robin" is still read.
    /// </summary>
    static IEnumerable<string> SourceFiles() =>
        Directory.EnumerateFiles(Repo.PathOf("src"), "*.cs", SearchOption.AllDirectories)
            .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")
                     && !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"));

    // Every character a string or char literal in src/ can show (line breaks and other controls are never drawn).
    static IEnumerable<(int codepoint, string where)> ShownCharacters()
    {
        // Runes rather than chars, so a character above U+FFFF, stored as two chars, is looked up
        // as one code point.
        foreach (var file in SourceFiles())
            foreach (var text in CSharpLiterals.Read(File.ReadAllText(file)))
                foreach (var rune in text.EnumerateRunes())
                    if (!Rune.IsControl(rune))
                        yield return (rune.Value, $"{Path.GetRelativePath(Repo.Root, file)}: \"{text}\"");
        // ReadLines has already removed the line breaks, so these runes are not filtered for
        // controls.
        foreach (var line in File.ReadLines(Repo.PathOf("tools", "font-extra-texts.txt")))
            foreach (var rune in line.EnumerateRunes())
                yield return (rune.Value, $"tools/font-extra-texts.txt: \"{line}\"");
    }

    [Theory, MemberData(nameof(ShippedFonts))]
    public void The_shipped_font_has_every_character_the_game_shows(string fontFile)
    {
        var cmap = OpenTypeCmap.ReadFile(Repo.PathOf("assets", "fonts", fontFile));
        // Each missing character is reported once, with the first place it was seen, however often
        // it occurs.
        var missing = ShownCharacters().Where(c => !cmap.Contains(c.codepoint))
            .GroupBy(c => c.codepoint)
            .Select(g => $"U+{g.Key:X4} '{char.ConvertFromUtf32(g.Key)}' in {g.First().where}")
            .ToList();
        Assert.True(missing.Count == 0,
            $"{fontFile} lacks {missing.Count} characters; run /usr/bin/python3 tools/font_subset.py\n" + string.Join("\n", missing.Take(20)));
    }

    [Theory, MemberData(nameof(ShippedFonts))]
    public void The_shipped_font_has_ascii_and_the_common_punctuation(string fontFile)
    {
        var cmap = OpenTypeCmap.ReadFile(Repo.PathOf("assets", "fonts", fontFile));
        // All 95 printable ASCII characters are required whether or not a literal holds them,
        // since text put together at run time may need them.
        for (int c = 0x20; c <= 0x7E; c++) Assert.Contains(c, cmap);
        foreach (char c in "，。！？：；“”‘’（）《》、…·—×") Assert.Contains((int)c, cmap);
    }

    [Fact]
    public void The_licence_ships_beside_the_fonts()
    {
        string licence = File.ReadAllText(Repo.PathOf("assets", "fonts", "OFL.txt"));
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", licence);
        Assert.Contains("Copyright", licence);
    }

    [Fact]
    public void The_fonts_are_copied_beside_the_program()
    {
        // The program finds them relative to its own folder first.
        string? found = AssetFiles.Find("fonts/KorvalinSansSC-Regular.otf", typeof(FontFace).Assembly.Location is { Length: > 0 } l ? Path.GetDirectoryName(l) : null);
        // The search may be met from more than one place, so the next check pins the copy in the
        // output folder itself.
        Assert.NotNull(found);
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "KorvalinSansSC-Regular.otf")));
    }

    [Fact]
    public void A_missing_asset_is_null_not_a_guess()
    {
        Assert.Null(AssetFiles.Find("fonts/no-such-font.otf"));
    }
}
