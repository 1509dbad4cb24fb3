/*
 * Runs the C# literal reader over small source snippets and compares the texts it returns, in
 * order, with and without placeholders for interpolation holes.
 */
using Xunit;

namespace Korvalin.Desktop.Tests;

public class CSharpLiteralsTests
{
    [Fact]
    public void Every_kind_of_literal_is_read_and_comments_are_not()
    {
        const string source = """
            var a = "金币 \u706B\n"; // "注释"
            char c = '\'', d = '火';
            /* "块注释" */
            var s = $"{(ok ? "箭" : "b")} {{x}} 层";
            var v = @"a""b\c";
            var w = $@"{n}个";
            var r = \"\"\"
                原始 text
                \"\"\";
            """;
        // The snippet writes its inner quotes as \" so that three in a row do not end this raw
        // string.
        var texts = CSharpLiterals.Read(source.Replace("\\\"", "\""));
        Assert.Equal(["金币 火\n", "'", "火", "箭", "b", " {x} 层", "a\"b\\c", "个", "\n    原始 text\n    "], texts);
    }

    [Fact]
    public void With_holes_an_interpolated_literal_keeps_numbered_placeholders()
    {
        const string source = "var a = $\"你有 {n} 节火箭，{(x ? \"多\" : \"少\")}\"; var b = $@\"{a}个{b}\"; var c = \"{0} 节\";";
        // Literals nested in a hole come before the one around them, and numbering restarts at {0}
        // in each literal.
        Assert.Equal(["多", "少", "你有 {0} 节火箭，{1}", "{0}个{1}", "{0} 节"], CSharpLiterals.Read(source, holes: true));
    }
}
