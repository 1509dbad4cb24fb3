/*
 * Checks that AtomicFile.TryMoveAside renames a file to a ".broken-" name with its contents
 * intact, and returns false with a reason when there is nothing to move.
 */
using Korvalin.Platform.Tests.Services;
using Xunit;

namespace Korvalin.Platform.Tests.Storage;

public sealed class MoveAsideTests
{
    [Fact]
    public void An_unreadable_file_goes_to_a_free_aside_name_and_a_move_that_fails_says_why()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        File.WriteAllText(path, "{");

        Assert.True(AtomicFile.TryMoveAside(path, out string aside, out string failure));
        Assert.Equal("", failure);
        Assert.StartsWith(path + ".broken-", aside);
        Assert.False(File.Exists(path));
        Assert.Equal("{", File.ReadAllText(aside));

        // Nothing is left to move: the move fails with its reason, and the copy set aside before stays.
        Assert.False(AtomicFile.TryMoveAside(path, out string second, out failure));
        Assert.Contains(path, failure);
        // A failed call still hands out a candidate name, which must avoid the one already taken
        // and must not be created on disk.
        Assert.NotEqual(aside, second);
        Assert.False(File.Exists(second));
        Assert.Equal("{", File.ReadAllText(aside));
    }
}
