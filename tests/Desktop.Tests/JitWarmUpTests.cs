/*
 * Checks that JitWarmUp.Compile prepares methods without running them. Every member of Recorder
 * raises s_calls, so any call made while compiling would show in the counter, which is zeroed
 * first.
 */
using Xunit;

namespace Korvalin.Desktop.Tests;

public sealed class JitWarmUpTests
{
    static int s_calls;

    sealed class Recorder
    {
        public Recorder() => s_calls++;
        public static void Call() => s_calls++;
        public void Generic<T>() => s_calls++;

        public static class Inner
        {
            public static void Call() => s_calls++;
        }
    }

    [Fact]
    public void Compiling_runs_none_of_the_code_and_reaches_nested_types()
    {
        s_calls = 0;
        // The constructor, Call and Inner.Call: the generic method is left to its first call.
        Assert.Equal(3, JitWarmUp.Compile([typeof(Recorder)]));
        Assert.Equal(0, s_calls);
    }

    [Fact]
    public void Every_type_the_first_frame_runs_compiles()
    {
        // More methods than types must compile, so a list whose types gave one method each would
        // fail.
        Assert.True(JitWarmUp.Compile(JitWarmUp.FirstFrame) > JitWarmUp.FirstFrame.Length);
    }
}
