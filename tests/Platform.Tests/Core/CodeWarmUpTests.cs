using System.Reflection;
using System.Runtime.InteropServices;
using Xunit;

namespace Korvalin.Platform.Tests.Core;

public sealed class CodeWarmUpTests
{
    abstract class Shapes
    {
        public int Plain(int x) => x + 1;
        public abstract int Abstract();
        public T Generic<T>(T x) => x;
        [DllImport("libc", EntryPoint = "getpid")]
        public static extern int Native();
    }

    sealed class Box<T>
    {
        public T? Get() => default;
    }

    [Theory]
    [InlineData(nameof(Shapes.Plain), true)]
    [InlineData(nameof(Shapes.Abstract), false)]
    [InlineData(nameof(Shapes.Generic), false)]
    [InlineData(nameof(Shapes.Native), false)]
    public void Only_methods_with_a_body_of_their_own_and_no_open_type_arguments_are_compiled(string name, bool preparable)
    {
        var method = typeof(Shapes).GetMethod(name)!;
        Assert.Equal(preparable, CodeWarmUp.IsPreparable(method));
    }

    [Fact]
    public void Methods_of_an_open_generic_type_are_left_and_a_closed_one_is_compiled()
    {
        Assert.False(CodeWarmUp.IsPreparable(typeof(Box<>).GetMethod(nameof(Box<int>.Get))!));
        Assert.True(CodeWarmUp.IsPreparable(typeof(Box<int>).GetMethod(nameof(Box<int>.Get))!));
    }

    [Fact]
    public void The_whole_engine_is_compiled_without_an_error()
    {
        var result = CodeWarmUp.Prepare(typeof(Runtime).Assembly);
        Assert.True(result.Methods > 1000, $"{result.Methods} methods compiled");
    }
}
