/*
 * Tests compiling methods ahead of their first call. CompiledBy counts what the JIT compiles while
 * an action runs, so a result of 0 means that all the code it needed was ready. The tests compile
 * the Use methods themselves first, then prepare the types under test, and only then measure.
 * Running a Use method earlier in the process would hide a missing preparation.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Xunit;

namespace Korvalin.Platform.Tests.Core;

public sealed class CodeWarmUpTests
{
    /// <summary>
    /// Has one method per case for IsPreparable. The native one is looked up by reflection and not
    /// called.
    /// </summary>
    abstract class Shapes
    {
        public int Plain(int x) => x + 1;
        public abstract int Abstract();
        public T Generic<T>(T x) => x;
        [DllImport("libc", EntryPoint = "getpid")]
        public static extern int Native();
    }

    /// <summary>
    /// The runtime shares one body among reference type arguments, so preparing the open type also
    /// serves Box&lt;string&gt;.
    /// </summary>
    sealed class Box<T>
    {
        public T? Get() => default;
    }

    /// <summary>
    /// A value type argument gets machine code of its own, so the open type gives nothing to
    /// compile ahead.
    /// </summary>
    sealed class ValueBox<T> where T : struct
    {
        public T Get() => default;
    }

    sealed class Iterates
    {
        public static IEnumerable<int> Count() { yield return 1; }
    }

    sealed class Generic
    {
        public static T? Shared<T>(T? x) where T : class => x;
    }

    struct Pair
    {
        public int A;
    }

    abstract class Singleton<T> where T : Singleton<T>
    {
        public static int Made;
        public void Count() => Made++;
    }

    sealed class One : Singleton<One>
    {
    }

    /// <summary>
    /// Not created here: its field types alone tell Instantiations which closed generics to find.
    /// </summary>
    sealed class Holder
    {
        public List<Pair> Pairs = new();
        public Dictionary<long, (int, int)> Cached = new();
    }

    /// <summary>
    /// Counts the current thread alone, so compilation on background threads does not disturb the
    /// difference.
    /// </summary>
    static long CompiledBy(Action run)
    {
        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        run();
        return System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before;
    }

    static void Prepare(Type type)
    {
        // An iterator's steps live in a class of the compiler's, nested in the one that declares it.
        foreach (var t in type.GetNestedTypes(BindingFlags.NonPublic).Append(type)) CodeWarmUp.PrepareType(t);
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

    static void UseBox() => new Box<string>().Get();
    static void UseGeneric() => Generic.Shared("x");
    static void UseIterator()
    {
        foreach (int _ in Iterates.Count()) { }
    }

    [Fact]
    public void Shared_generic_code_and_an_iterators_steps_are_ready_before_their_first_call()
    {
        // The callers are compiled first, so what their first run compiles is what was not made ahead.
        Action[] uses = { UseBox, UseGeneric, UseIterator };
        foreach (var use in uses) RuntimeHelpers.PrepareMethod(use.Method.MethodHandle);
        foreach (var type in new[] { typeof(Box<>), typeof(Generic), typeof(Iterates) }) Prepare(type);
        foreach (var use in uses) Assert.Equal(0, CompiledBy(use));
    }

    [Fact]
    public void Code_for_value_type_arguments_is_left_to_its_first_use()
    {
        // PrepareType returns the number of methods it compiled.
        Assert.Equal(0, CodeWarmUp.PrepareType(typeof(ValueBox<>)));
    }

    static void UseList()
    {
        // The foreach below runs on List<Pair>.Enumerator, a struct with code of its own, which is
        // why the test expects that type in the found set too.
        var pairs = new List<Pair> { new() { A = 1 } };
        foreach (var p in pairs) _ = p.A;
    }

    static void UseDictionary()
    {
        var cached = new Dictionary<long, (int, int)> { [1] = (1, 2) };
        _ = cached.TryGetValue(1, out _);
    }

    static void UseBase() => new One().Count();

    [Fact]
    public void Code_for_value_type_arguments_that_fields_name_and_for_closed_generic_bases_is_ready_before_its_first_call()
    {
        var found = CodeWarmUp.Instantiations([typeof(Holder), typeof(One)]);
        Assert.Contains(typeof(List<Pair>), found);
        Assert.Contains(typeof(List<Pair>.Enumerator), found);
        Assert.Contains(typeof(Dictionary<long, (int, int)>), found);
        Assert.Contains(typeof(Singleton<One>), found);
        Assert.DoesNotContain(typeof(Holder), found);

        Action[] uses = { UseList, UseDictionary, UseBase };
        foreach (var use in uses) RuntimeHelpers.PrepareMethod(use.Method.MethodHandle);
        // One is added by hand because UseBase also runs its constructor, besides the Count it
        // inherits from Singleton<One>.
        foreach (var type in found.Append(typeof(One))) CodeWarmUp.PrepareType(type);
        Assert.Equal([0, 0, 0], uses.Select(CompiledBy));
    }

    [Fact]
    public void The_whole_engine_is_compiled_without_an_error()
    {
        var result = CodeWarmUp.Prepare(typeof(Runtime).Assembly);
        // The lower bound catches a pass that finishes without an error because it skipped nearly
        // everything.
        Assert.True(result.Methods > 1000, $"{result.Methods} methods compiled");
    }
}
