using Korvalin.Platform.Tests.Services;
using Xunit;

namespace Korvalin.Platform.Tests.Storage;

/// <summary>The store's file among the things a real folder can hold: links, FIFOs, devices, leftovers.</summary>
public sealed class StoreFileTests : StoreFolder
{
    [Fact]
    public void A_linked_store_is_written_through_the_link_and_the_link_stays()
    {
        string real = Path.Combine(m_folder.Path, "synced", "real.json");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        File.WriteAllText(real, "{\"int\":{\"CoinAmount\":5}}");
        // A relative link, as a player making one by hand would.
        File.CreateSymbolicLink(PrefsPath, Path.Combine("synced", "real.json"));

        var s = Open();
        Assert.Equal(5, s.GetInt("CoinAmount"));
        s.SetInt("CoinAmount", 6);
        Assert.True(s.Flush());

        Assert.Equal(Path.Combine("synced", "real.json"), new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(6, new StoredPreferences(real, m_log.Log).GetInt("CoinAmount"));
        Assert.Equal(6, Open().GetInt("CoinAmount"));
        // The temporary lived beside the target, and nothing is left of it.
        Assert.Equal(new[] { real }, Directory.GetFiles(Path.GetDirectoryName(real)!));
        Assert.Equal(new[] { PrefsPath }, Directory.GetFiles(m_folder.Path));
        Assert.Empty(m_log.Errors);
    }

    [Theory]
    [InlineData("600")]
    [InlineData("640")]
    [InlineData("664")]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_save_keeps_the_store_s_permissions(string mode)
    {
        File.WriteAllText(PrefsPath, "{\"int\":{\"CoinAmount\":5}}");
        var wanted = (UnixFileMode)Convert.ToInt32(mode, 8);
        File.SetUnixFileMode(PrefsPath, wanted);
        var s = Open();
        s.SetInt("CoinAmount", 6);
        Assert.True(s.Flush());
        Assert.Equal(wanted, File.GetUnixFileMode(PrefsPath));
        Assert.Equal(6, Open().GetInt("CoinAmount"));
    }

    [Fact]
    public void A_write_to_a_FIFO_or_a_device_is_refused_and_the_node_stays()
    {
        string fifo = m_folder.File("shot.png");
        Fifo.Make(fifo);
        var e = Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(fifo, [1, 2, 3]));
        Assert.Contains("a FIFO, not a regular file", e.Message);
        Assert.Equal(FileKind.Other, FileNode.Of(fifo).Kind);

        // A store linked to a device: refused too, and the link is left as the player made it.
        File.CreateSymbolicLink(PrefsPath, "/dev/null");
        var s = Open();
        s.SetInt("CoinAmount", 1);
        Assert.False(s.Flush());
        Assert.Equal("/dev/null", new FileInfo(PrefsPath).LinkTarget);
        Assert.Contains(m_log.Errors, m => m.Contains("a character device", StringComparison.Ordinal));
        Assert.Equal(new[] { PrefsPath, fifo }, Directory.GetFileSystemEntries(m_folder.Path).Order().ToArray());
    }

    [Fact]
    public void Temporaries_of_cut_off_saves_are_removed_when_the_store_opens()
    {
        File.WriteAllText(PrefsPath, "{\"int\":{\"CoinAmount\":5}}");
        string[] stale = [PrefsPath + ".tmp-0123abcd", PrefsPath + ".tmp-ffffffff"];
        foreach (string t in stale) File.WriteAllText(t, "{\"int\":{\"Coin");
        // Only the store's own temporaries go: not another file's, nor a name the store never makes.
        string[] others = [m_folder.File("settings.json.tmp-0123abcd"), PrefsPath + ".tmp-notes", m_folder.File("prefs.json.broken-20260101-000000")];
        foreach (string o in others) File.WriteAllText(o, "mine");

        var s = Open();
        Assert.Equal(5, s.GetInt("CoinAmount"));
        Assert.All(stale, t => Assert.False(File.Exists(t), t));
        Assert.All(others, o => Assert.Equal("mine", File.ReadAllText(o)));
        Assert.Contains(m_log.Lines, l => l.Message.Contains("Removed 2 temporary file(s)", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_FIFO_named_like_the_store_does_not_hang_the_start()
    {
        Fifo.Make(PrefsPath);
        // Opening a FIFO for reading waits for a writer that never comes.
        var open = Task.Run(Open);
        Assert.Same(open, await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(5))));
        var s = await open;
        Assert.Equal(0, s.Count);
        Assert.Contains(m_log.Errors, m => m.Contains("is a FIFO, not a regular file", StringComparison.Ordinal));
        s.SetInt("CoinAmount", 1);
        Assert.False(s.Flush());
        Assert.Equal(FileKind.Other, FileNode.Of(PrefsPath).Kind);

        // The settings file beside it is read the same careful way.
        string settings = m_folder.File(Settings.FileName);
        Fifo.Make(settings);
        var read = Task.Run(() => new Settings(settings, m_log.Log));
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(5))));
        Assert.Equal("fallback", (await read).Get("AdPolicy", "fallback"));
        Assert.Contains(m_log.Warnings, m => m.Contains("is a FIFO, not a regular file", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("big")]
    public void An_endless_or_huge_file_is_not_read_into_memory(string what)
    {
        string target = what;
        if (what == "big")
        {
            // Sparse: no disk is used, yet the file says it is far bigger than a store can be.
            target = m_folder.File("big.json");
            using (var f = File.Create(target)) f.SetLength(StoredPreferences.MaxFileBytes + 1);
        }
        File.CreateSymbolicLink(PrefsPath, target);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var s = Open();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 1_000_000, $"opening the store allocated {allocated} bytes");
        Assert.Equal(0, s.Count);
        Assert.Single(m_log.Errors);
        Assert.True(File.Exists(target) || what == "big");
    }

    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("big")]
    public void Settings_through_a_link_to_an_endless_or_huge_file_are_not_read_into_memory(string what)
    {
        string target = what;
        if (what == "big")
        {
            // A link of a few bytes to a sparse file of 1.2 GB: the size that counts is the target's.
            target = m_folder.File("big.json");
            using (var f = File.Create(target)) f.SetLength(1_200_000_000);
        }
        string settings = m_folder.File(Settings.FileName);
        File.CreateSymbolicLink(settings, target);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var read = new Settings(settings, m_log.Log, static _ => null);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 1_000_000, $"reading the settings allocated {allocated} bytes");
        Assert.Equal("fallback", read.Get("AdPolicy", "fallback"));
        Assert.Single(m_log.Warnings);
    }
}
