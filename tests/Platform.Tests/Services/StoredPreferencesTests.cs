/*
 * Tests StoredPreferences through the file it keeps: each test opens a store in a folder of its
 * own, changes it or plants bytes at PrefsPath, then opens another store on the same path to see
 * what really reached the disk. Set calls only change memory and mark the store dirty; Flush or
 * FlushInBackground writes it out. Broken input must be kept under a "prefs.json.broken-" name and
 * logged, and m_log is shared by the stores of a test, so error counts add up across them. The
 * last test drives the same store through a running host.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Xunit;

namespace Korvalin.Platform.Tests.Services;

public sealed class StoredPreferencesTests : StoreFolder
{
    [Fact]
    public void Values_of_each_type_survive_a_new_store_on_the_same_folder()
    {
        // The values sit at edges: the lowest int, a key with quotes and a line break that JSON
        // must escape, text outside ASCII, and an empty string.
        var a = Open();
        a.SetInt("CoinAmount", 1234);
        a.SetInt("Negative", int.MinValue);
        a.SetFloat("SpinnerTimeLeft", 14399.5f);
        a.SetString("LastUsedItem", "Default");
        a.SetString("Chinese \"quoted\"\nline", "火箭 +收到的硬币!");
        a.SetString("Empty", "");
        Assert.True(a.Flush());

        var b = Open();
        Assert.Equal(1234, b.GetInt("CoinAmount"));
        Assert.Equal(int.MinValue, b.GetInt("Negative"));
        Assert.Equal(14399.5f, b.GetFloat("SpinnerTimeLeft"));
        Assert.Equal("Default", b.GetString("LastUsedItem"));
        Assert.Equal("火箭 +收到的硬币!", b.GetString("Chinese \"quoted\"\nline"));
        Assert.True(b.HasKey("Empty"));
        // A stored empty string is a value, so the fallback must not replace it.
        Assert.Equal("", b.GetString("Empty", "fallback"));
        // Absent keys give the caller's default, or 0 / "".
        Assert.False(b.HasKey("EngineCount"));
        Assert.Equal(5, b.GetInt("EngineCount", 5));
        Assert.Equal(0, b.GetInt("EngineCount"));
        Assert.Equal(14400f, b.GetFloat("Missing", 14400f));
        Assert.Equal("", b.GetString("Missing"));
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void Writes_are_read_back_at_once_and_reach_the_file_only_on_flush()
    {
        // Before the flush only the store's own memory has the value, which is why the file must
        // not exist yet. The later read goes through a new store, so it can only come from disk.
        var s = Open();
        s.SetInt("a", 1);
        Assert.Equal(1, s.GetInt("a"));
        s.SetInt("a", 2);
        Assert.Equal(2, s.GetInt("a"));
        Assert.True(s.IsDirty);
        Assert.False(File.Exists(PrefsPath));
        s.Flush();
        Assert.False(s.IsDirty);
        Assert.Equal(2, Open().GetInt("a"));
        // Writing the value it already holds changes nothing.
        s.SetInt("a", 2);
        Assert.False(s.IsDirty);
    }

    [Fact]
    public void A_key_holds_one_type_and_setting_another_replaces_it()
    {
        // Each Set with another type has to remove the key from its old section. Otherwise the
        // file would hold "k" twice and a reopened store could answer for the wrong type.
        var s = Open();
        s.SetInt("k", 3);
        s.SetString("k", "three");
        Assert.Equal(-1, s.GetInt("k", -1));
        Assert.Equal("three", s.GetString("k"));
        s.SetFloat("k", 3.5f);
        Assert.Equal("none", s.GetString("k", "none"));
        Assert.Equal(3.5f, s.GetFloat("k"));
        s.Flush();

        var reopened = Open();
        Assert.Equal(3.5f, reopened.GetFloat("k"));
        Assert.Equal(-1, reopened.GetInt("k", -1));
        // Reads the raw JSON, since a leftover entry could hide behind the getters. GetProperty
        // throws if a section is absent, so "int" and "string" must be written even when they are
        // empty.
        using var doc = JsonDocument.Parse(File.ReadAllText(PrefsPath));
        Assert.False(doc.RootElement.GetProperty("int").TryGetProperty("k", out _));
        Assert.False(doc.RootElement.GetProperty("string").TryGetProperty("k", out _));
        Assert.Equal(3.5, doc.RootElement.GetProperty("float").GetProperty("k").GetDouble());
    }

    [Fact]
    public void DeleteKey_and_DeleteAll_persist()
    {
        // Deletions are checked after a reopen, because a key removed only from memory would come
        // back from the old file. Deleting an unknown key must do no harm.
        var s = Open();
        s.SetInt("a", 1);
        s.SetFloat("b", 2f);
        s.SetString("c", "3");
        s.Flush();

        s.DeleteKey("b");
        s.DeleteKey("not there");
        Assert.False(s.HasKey("b"));
        s.Flush();
        var reopened = Open();
        Assert.True(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
        Assert.Equal("3", reopened.GetString("c"));

        s.DeleteAll();
        Assert.Equal(0, s.Count);
        s.Flush();
        // An emptied store is still written as a file, so the old entries can't reappear on the
        // next open.
        Assert.Equal(0, Open().Count);
        Assert.True(File.Exists(PrefsPath));
    }

    [Fact]
    public void The_file_is_indented_json_with_sorted_keys_in_three_sections()
    {
        // "b" is set before "a" to show that the order in the file comes from sorting, not from
        // insertion. 0.1f must appear as 0.1, not widened to 0.10000000149, and the Chinese text
        // must stay unescaped.
        var s = Open();
        s.SetInt("b", 2);
        s.SetInt("a", 1);
        s.SetFloat("f", 0.1f);
        s.SetString("s", "火箭");
        s.Flush();
        string expected = """
            {
              "int": {
                "a": 1,
                "b": 2
              },
              "float": {
                "f": 0.1
              },
              "string": {
                "s": "火箭"
              }
            }

            """.ReplaceLineEndings("\n");
        // Line ends are made equal on both sides, so the test passes whichever kind the store
        // writes. The blank last line of the literal means that the file ends with a line break.
        Assert.Equal(expected, File.ReadAllText(PrefsPath).ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// Covers values that careless formatting loses: a repeating fraction, the smallest and largest
    /// magnitudes, negative zero, and NaN and the infinities, which JSON numbers can't express.
    /// </summary>
    public static IEnumerable<object[]> AwkwardFloats() => new[]
    {
        0.1f, 1f / 3f, float.Epsilon, float.MaxValue, float.MinValue, -0f, 1.17549435E-38f, 16777216f,
        123456.789f, 1e-7f, -2.5e30f, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
        BitConverter.Int32BitsToSingle(0x7FC00123), // a NaN with a payload still reads as NaN
    }.Select(f => new object[] { f });

    [Theory]
    [MemberData(nameof(AwkwardFloats))]
    public void Floats_round_trip_exactly_whatever_the_culture(float value)
    {
        // The culture is restored in the finally block even if an assertion fails, so code that
        // runs afterwards doesn't inherit the decimal comma.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // A culture with a decimal comma must not leak into the file.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var s = Open();
            s.SetFloat("v", value);
            s.Flush();
            // The default of 42 makes an unreadable entry stand out from a real value. Bits are
            // compared because -0f == 0f would hide a lost sign; NaN is tested apart, as its
            // payload need not survive.
            float read = Open().GetFloat("v", 42f);
            if (float.IsNaN(value)) Assert.True(float.IsNaN(read));
            else Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
            Assert.Empty(m_log.Errors);
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_file_cut_short_is_moved_aside_logged_and_the_store_starts_empty(int seed)
    {
        // Six keys of each type give the cut many places to fall: inside a name, a number or a
        // multi-byte character. The seed picks the place and makes a failure repeatable.
        var s = Open();
        for (int i = 0; i < 6; i++)
        {
            s.SetInt("OwnsItem-" + i, i % 2);
            s.SetFloat("Cooldown" + i, i * 1.25f);
            s.SetString("Text" + i, "火箭 " + i);
        }
        s.Flush();
        byte[] full = File.ReadAllBytes(PrefsPath);
        // Any cut before the final brace leaves an unfinished document.
        int cut = new Random(seed).Next(1, Array.LastIndexOf(full, (byte)'}'));
        byte[] cutBytes = full[..cut];
        File.WriteAllBytes(PrefsPath, cutBytes);

        AssertMovedAsideAndEmpty(cutBytes);
    }

    /// <summary>
    /// Holds an empty file, valid JSON whose root isn't an object, objects with trailing text or a
    /// trailing comma, an unfinished object and plain binary. Where a good "a" entry is present it
    /// is not rescued, because the document as a whole fails.
    /// </summary>
    public static IEnumerable<object[]> UnreadableFiles() => new[]
    {
        "", "null", "[1,2]", "\"text\"", "{\"int\":{\"a\":1}} trailing", "{\"int\":{\"a\":1},}", "{\"int\":{\"a\":",
    }.Select(text => new object[] { Encoding.UTF8.GetBytes(text) })
     .Append(new object[] { new byte[] { 0, 1, 2, 3, 255 } });

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void A_file_that_is_not_a_store_at_all_is_moved_aside_too(byte[] contents)
    {
        File.WriteAllBytes(PrefsPath, contents);
        AssertMovedAsideAndEmpty(contents);
    }

    // One bad entry (its key, the JSON that holds it) among good ones.
    public static IEnumerable<object[]> BadEntries() => new[]
    {
        new object[] { "CoinAmount", "\"int\":{\"CoinAmount\":\"x\"}" },
        new object[] { "CoinAmount", "\"int\":{\"CoinAmount\":null}" },
        new object[] { "CoinAmount", "\"int\":{\"CoinAmount\":3000000000}" },
        new object[] { "CoinAmount", "\"int\":{\"CoinAmount\":1.5}" },
        new object[] { "CoinAmount", "\"int\":{\"CoinAmount\":{\"nested\":1}}" },
        new object[] { "Cooldown", "\"float\":{\"Cooldown\":true}" },
        new object[] { "Cooldown", "\"float\":{\"Cooldown\":\"many\"}" },
        new object[] { "Cooldown", "\"float\":{\"Cooldown\":1e39}" },
        new object[] { "LastUsedItem", "\"string\":{\"LastUsedItem\":3}" },
        new object[] { "LastUsedItem", "\"string\":{\"LastUsedItem\":\"<C3>(\"}" },
        new object[] { "b", "\"bool\":{\"b\":1}" },
        new object[] { "float", "\"float\":[]" },
        new object[] { "CoinAmount", "\"int\":{\"CoinAmount\":" + new string('[', 500) + new string(']', 500) + "}" },
    };

    [Fact]
    public void A_key_that_is_not_UTF_8_is_a_bad_entry_set_aside_not_a_key_of_its_own()
    {
        // 0xC3 opens a two-byte UTF-8 sequence, but "(" is no continuation byte, so the key can't
        // be decoded. It must not be kept under a patched-up name: only BestScore and Skin count.
        byte[] original = WithRawBytes("{\"int\":{\"BestScore\":1507,\"Key<C3>(\":5},\"string\":{\"Skin\":\"火箭\"}}");
        File.WriteAllBytes(PrefsPath, original);

        var s = Open();
        Assert.Equal(2, s.Count);
        Assert.Equal(1507, s.GetInt("BestScore"));
        Assert.Contains(m_log.Errors, e => e.Contains("a key that is not UTF-8 in \"int\"", StringComparison.Ordinal));
        string aside = Assert.Single(Directory.GetFiles(m_folder.Path, "prefs.json.broken-*"));
        Assert.Equal(original, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Many_bad_entries_are_counted_in_the_log_not_listed()
    {
        // The first 5 bad keys are named and the rest summed up: 400000 - 5 = 399995. The
        // 4096-character limit on the whole log keeps a ruined file from flooding it.
        var bad = string.Join(",", Enumerable.Range(0, 400_000).Select(i => $"\"Bad{i}\":\"x\""));
        File.WriteAllText(PrefsPath, "{\"int\":{\"BestScore\":1507," + bad + "}}");

        var s = Open();
        Assert.Equal(1507, s.GetInt("BestScore"));
        Assert.InRange(m_log.Errors.Sum(e => e.Length), 1, 4096);
        Assert.Contains(m_log.Errors, e => e.Contains("\"Bad0\"", StringComparison.Ordinal));
        Assert.Contains(m_log.Errors, e => e.Contains("399995 more bad entries", StringComparison.Ordinal));
        Assert.Contains(m_log.Errors, e => e.Contains("had 400000 bad entries", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row puts one fault among good entries: a wrong type, an int above 2147483647, a float
    /// beyond its range, deep nesting, an unknown section, or a section that is an array. In that
    /// last row badKey is the section's own name.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadEntries))]
    public void One_bad_entry_is_set_aside_and_every_good_entry_is_kept(string badKey, string badJson)
    {
        // The good entries sit in the same sections as the bad ones, before and after them.
        string text = "{\"int\":{\"BestScore\":1507},\"float\":{\"SpinnerTimeLeft\":2.5},\"string\":{\"Skin\":\"火箭\"}," +
                      badJson + ",\"int\":{\"EngineCount\":9}}";
        // The text repeats section names, "int" up to three times, so the reader has to merge
        // repeated sections instead of letting the last one win.
        byte[] original = WithRawBytes(text);
        File.WriteAllBytes(PrefsPath, original);

        var s = Open();
        Assert.Equal(1507, s.GetInt("BestScore"));
        Assert.Equal(9, s.GetInt("EngineCount"));
        Assert.Equal(2.5f, s.GetFloat("SpinnerTimeLeft"));
        Assert.Equal("火箭", s.GetString("Skin"));
        // BestScore, EngineCount, SpinnerTimeLeft and Skin make four, so the bad entry is not
        // counted even under another name.
        Assert.Equal(4, s.Count);
        Assert.False(s.HasKey(badKey));
        // Each bad key is named in the log, and the file as it was is kept aside.
        Assert.Contains(m_log.Errors, e => e.Contains($"\"{badKey}\"", StringComparison.Ordinal));
        string aside = Assert.Single(Directory.GetFiles(m_folder.Path, "prefs.json.broken-*"));
        Assert.Equal(original, File.ReadAllBytes(aside));

        // The next save keeps the good entries and drops the bad one; reading it back finds nothing wrong.
        Assert.True(s.Flush());
        // The reopened store logs to the same recorder, so an unchanged count shows that the
        // rewritten file read without complaint. The single aside file shows that no second copy
        // was made.
        var errorsBefore = m_log.Errors.Count;
        var reopened = Open();
        Assert.Equal(1507, reopened.GetInt("BestScore"));
        Assert.Equal("火箭", reopened.GetString("Skin"));
        Assert.Equal(errorsBefore, m_log.Errors.Count);
        Assert.Single(Directory.GetFiles(m_folder.Path, "prefs.json.broken-*"));
    }

    // The table writes <C3> for a byte that is not UTF-8 on its own.
    static byte[] WithRawBytes(string text) =>
        text.Split("<C3>").Select(Encoding.UTF8.GetBytes).Aggregate((a, b) => [.. a, 0xC3, .. b]);

    /// <summary>
    /// Expects the caller to have put the original bytes at PrefsPath and the log to be empty. It
    /// opens the store and checks the move, the log entry and the next save in that order, since
    /// the save creates PrefsPath again.
    /// </summary>
    void AssertMovedAsideAndEmpty(byte[] original)
    {
        var s = Open();
        Assert.Equal(0, s.Count);
        // In the cut-short test this key was saved as 1 % 2 = 1, so 0 here means that nothing was
        // salvaged from the broken file.
        Assert.Equal(0, s.GetInt("OwnsItem-1"));
        string[] aside = Directory.GetFiles(m_folder.Path, "prefs.json.broken-*");
        Assert.Single(aside);
        // The name ends in eight digits, a dash and six digits. The pattern is anchored at the
        // end, so the first aside file carries no extra suffix.
        Assert.Matches(@"prefs\.json\.broken-\d{8}-\d{6}$", aside[0]);
        Assert.Equal(original, File.ReadAllBytes(aside[0]));
        Assert.False(File.Exists(PrefsPath));
        string error = Assert.Single(m_log.Errors);
        Assert.Contains(Path.GetFileName(aside[0]), error);

        // The next save starts a fresh file and leaves the aside copy alone.
        s.SetInt("CoinAmount", 7);
        Assert.True(s.Flush());
        Assert.Equal(7, Open().GetInt("CoinAmount"));
        Assert.Equal(original, File.ReadAllBytes(aside[0]));
    }

    [Fact]
    public void A_second_broken_file_in_the_same_second_gets_its_own_aside_name()
    {
        // Both opens normally fall within one second and would get the same time in the name.
        // Without a distinct name the second move would fail or destroy the first copy. Sorting
        // makes the check independent of the listing order.
        File.WriteAllText(PrefsPath, "{");
        Open();
        File.WriteAllText(PrefsPath, "[");
        Open();
        var aside = Directory.GetFiles(m_folder.Path, "prefs.json.broken-*");
        Assert.Equal(2, aside.Length);
        Assert.Equal(new[] { "[", "{" }, aside.Select(File.ReadAllText).Order());
    }

    [Fact]
    public void A_store_that_cannot_be_read_at_all_is_left_alone_and_never_written_over()
    {
        // A folder where the file should be: it can be neither read nor moved aside as a file.
        Directory.CreateDirectory(PrefsPath);
        File.WriteAllText(Path.Combine(PrefsPath, "keep.txt"), "mine");
        // The store still works in memory, but Flush must return false so that the caller knows
        // nothing was saved. The open and the refused flush together log one error.
        var s = Open();
        Assert.Equal(0, s.Count);
        s.SetInt("CoinAmount", 3);
        Assert.Equal(3, s.GetInt("CoinAmount"));
        Assert.False(s.Flush());
        Assert.Single(m_log.Errors);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(PrefsPath, "keep.txt")));
    }

    [Fact]
    public void A_missing_file_is_an_empty_store_and_a_missing_folder_is_created_on_flush()
    {
        // Two folder levels are missing, so the flush has to create the whole path. A missing file
        // is the normal first start, so nothing at all may be logged, not only no errors.
        string path = Path.Combine(m_folder.Path, "not", "yet", "prefs.json");
        var s = new StoredPreferences(path, m_log.Log);
        Assert.Equal(0, s.Count);
        s.SetString("SuspendTimeStamp", "2024-02-02 11:00:00");
        Assert.True(s.Flush());
        Assert.True(File.Exists(path));
        Assert.Equal("2024-02-02 11:00:00", new StoredPreferences(path, m_log.Log).GetString("SuspendTimeStamp"));
        // Only the store itself is left: the temporary file was renamed over it.
        Assert.Equal(new[] { path }, Directory.GetFiles(Path.GetDirectoryName(path)!));
        Assert.Empty(m_log.Lines);
    }

    // The store's folder is a file, so no write can succeed.
    StoredPreferences Unwritable()
    {
        // The path runs through "data" as if it were a folder. That blocks writing without relying
        // on file permissions, which vary by platform and user.
        string blocker = m_folder.File("data");
        File.WriteAllText(blocker, "not a folder");
        return new StoredPreferences(Path.Combine(blocker, "prefs.json"), m_log.Log);
    }

    [Fact]
    public void A_failing_write_is_logged_once_and_keeps_the_values()
    {
        // Three failed flushes, one of them after a new value, give one log entry, so a lasting
        // disk problem doesn't repeat itself in the log. The store stays dirty, and a later flush
        // can still save 11.
        var s = Unwritable();
        s.SetInt("CoinAmount", 10);
        Assert.False(s.Flush());
        Assert.False(s.Flush());
        s.SetInt("CoinAmount", 11);
        Assert.False(s.Flush());
        Assert.Single(m_log.Errors);
        Assert.Equal(11, s.GetInt("CoinAmount"));
        Assert.True(s.IsDirty);
    }

    [Fact]
    public void A_write_that_fails_on_the_worker_is_logged_at_a_later_flush_and_the_values_wait_for_the_next_try()
    {
        var s = Unwritable();
        s.SetInt("CoinAmount", 10);
        // True means only that the write was queued, not that it succeeded. The failure is known
        // once WaitForWrite returns: by then it is logged and the store counts as dirty, so the
        // value isn't lost.
        Assert.True(s.FlushInBackground());
        s.WaitForWrite();
        Assert.Single(m_log.Errors);
        Assert.True(s.IsDirty);
        // Within the second after a failure nothing is queued again.
        Assert.False(s.FlushInBackground());
        Assert.Single(m_log.Errors);
    }

    [Fact]
    public void The_runtime_writes_after_a_frame_and_waits_for_the_disk_on_pause_on_quit_and_at_a_scene_load()
    {
        var host = new HeadlessHost(new RuntimeOptions { DataFolder = m_folder.Path, Seed = 1, RethrowExceptions = true, LogToConsole = false });
        var rt = host.Runtime;
        // Opens a separate store on the runtime's file, so it sees the disk and not the runtime's
        // memory. -1 stands for a key that hasn't been written.
        int ReadBack(string key) => new StoredPreferences(PrefsPath, m_log.Log).GetInt(key, -1);

        Prefs.SetInt("CoinAmount", 5);
        Assert.Equal(5, Prefs.GetInt("CoinAmount"));
        Assert.Equal(-1, ReadBack("CoinAmount"));
        host.Step();
        // IsDirty is already false when the write has been handed over, though it may not have
        // reached the disk. That is why WaitForWrite comes before the read.
        Assert.False(rt.Prefs.IsDirty);
        rt.Prefs.WaitForWrite();
        Assert.Equal(5, ReadBack("CoinAmount"));

        // The frame that loads a scene leaves the store on disk, not on its way there.
        rt.Scenes.Register("Next", 1, static () => { });
        Prefs.SetInt("CoinAmount", 6);
        // There is no WaitForWrite after this step on purpose: the read succeeds only if the
        // loading frame itself waited for the disk.
        rt.Scenes.Load("Next");
        host.Step();
        Assert.Equal(6, ReadBack("CoinAmount"));

        // A component storing its values as the game goes to the background.
        var o = new SceneObject("timer");
        o.AddComponent<StoresOnPauseAndQuit>();
        // The component stores "Paused" during this call, so the save has to come after the
        // components are told and be finished before SetPaused returns.
        rt.SetPaused(true);
        Assert.Equal(1, ReadBack("Paused"));
        rt.SetPaused(false);
        // A write still on its way when the game quits lands before the quit's own.
        Prefs.SetInt("CoinAmount", 7);
        host.Step();
        // The step before may leave the 7 in flight. Shutdown has to let that write finish, then
        // save what OnApplicationQuit stored; in the other order, the older snapshot could
        // overwrite the newer one.
        rt.Shutdown();
        Assert.Equal(1, ReadBack("Quit"));
        Assert.Equal(7, ReadBack("CoinAmount"));
    }

    /// <summary>
    /// Only sets values and never flushes, so whatever reaches the disk was saved by the runtime.
    /// </summary>
    sealed class StoresOnPauseAndQuit : Component
    {
        protected internal override void OnApplicationPause(bool paused)
        {
            // The call with false on resume is ignored, so the key can only come from the pause.
            if (paused) Prefs.SetInt("Paused", 1);
        }

        protected internal override void OnApplicationQuit() => Prefs.SetInt("Quit", 1);
    }
}
