using Xunit;

namespace Korvalin.Desktop.Tests;

public sealed class NativeHeapTests
{
    [Fact]
    public void The_c_library_takes_the_large_block_setting_on_linux()
    {
        // mallopt answers 0 for an option it does not know, so a wrong option number fails here.
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.GiveBackLargeBlocks());
    }
}
