/*
 * Checks how Json reads and writes the types in JsonShapes, from well-formed text through loosely
 * typed numbers to input that must be refused. Each test also relies on a HeadlessHost, whose log
 * counts the warnings that decoding raises. The last test goes the other way, writing objects and
 * reading them back.
 */
using Xunit;
using static Korvalin.Platform.Tests.Services.JsonShapes;

namespace Korvalin.Platform.Tests.Services;

public sealed class JsonTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case counts warnings
    /// in the log of its own host.
    /// </summary>
    readonly HeadlessHost m_host = new();

    [Fact]
    public void Decodes_by_exact_member_name_keeping_defaults_and_ignoring_extras()
    {
        var body = Json.FromJson<AddressResponseBody>(
            """{"code":0,"data":{"country":"中国","province":"广东","city":"深圳市","ip":"1.2.3.4","server_time":1706871600,"isp":"x"},"extra":[1,{"a":2}]}""");
        Assert.NotNull(body);
        Assert.Equal(0, body.code);
        Assert.Equal("广东", body.data!.province);
        Assert.Equal("深圳市", body.data.city);
        Assert.Equal(1706871600, body.data.server_time);

        // Names are case-sensitive: "Code" is not "code", so the default stays.
        var other = Json.FromJson<AddressResponseBody>("""{"Code":5}""");
        Assert.Equal(-1, other!.code);
        Assert.Null(other.data);

        // With msg alone in the JSON, code falls to 0, since a record parameter has no initial
        // value to keep.
        var time = Json.FromJson<TimeReply>("""{"msg":1706871600}""");
        Assert.Equal(new TimeReply(0, 1706871600), time);

        var days = Json.FromJson<SpecialDayList>(
            """{"specialDays":[{"holiday":true,"name":"元旦","wage":3,"date":"2024-01-01","rest":1},{"holiday":false,"name":"春节前补班","wage":1,"after":false,"target":"春节","date":"2024-02-04"}]}""");
        Assert.Equal(2, days!.specialDays.Count);
        Assert.True(days.specialDays[0].holiday);
        Assert.Equal("春节前补班", days.specialDays[1].name);
        Assert.False(days.specialDays[1].holiday);
        // The second day has no "rest", so the initial -1 stays, while its unknown "after" and
        // "target" are skipped.
        Assert.Equal(-1, days.specialDays[1].rest);
        // Neither extra nor absent members count as a problem worth a warning.
        Assert.Equal(0, m_host.Runtime.Log.WarningCount);
    }

    /// <summary>
    /// Quoted numbers are parsed, and 12.0 or 3E2 fit an integer because their value is whole. A
    /// number read into a string keeps its spelling, so 1.50 stays "1.50". An explicit null sets
    /// Int to 0, whereas the absent Long keeps its -1.
    /// </summary>
    [Theory]
    [InlineData("""{"Int":12,"Long":12,"Float":1.5,"Double":2.25,"Text":"a"}""", 12, 12L, 1.5f, 2.25, "a")]
    [InlineData("""{"Int":"12","Long":"-9000000000","Float":"1.5","Double":"1e3","Text":123}""", 12, -9000000000L, 1.5f, 1000.0, "123")]
    [InlineData("""{"Int":12.0,"Long":3E2,"Text":1.50}""", 12, 300L, -1f, -1.0, "1.50")]
    [InlineData("""{"Int":null,"Text":true}""", 0, -1L, -1f, -1.0, "true")]
    public void Numbers_are_read_into_ints_floats_and_strings_as_meant(string json, int i, long l, float f, double d, string text)
    {
        Assert.True(Json.TryFromJson<NumberHolder>(json, out var n));
        Assert.Equal(i, n.Int);
        Assert.Equal(l, n.Long);
        Assert.Equal(f, n.Float);
        Assert.Equal(d, n.Double);
        Assert.Equal(text, n.Text);
    }

    /// <summary>
    /// The last rows are valid JSON that does not fit the type: 3.5 is not whole, 3000000000 is
    /// above int.MaxValue (2147483647), and a string cannot stand for an object. A bare null is
    /// refused too.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("""{"code":0""")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("""{"code":"abc"}""")]
    [InlineData("""{"code":3.5}""")]
    [InlineData("""{"code":3000000000}""")]
    [InlineData("""{"data":"not an object"}""")]
    public void Malformed_input_gives_null_and_a_log_line(string? json)
    {
        Assert.False(Json.TryFromJson<AddressResponseBody>(json, out var body));
        Assert.Null(body);
        Assert.Null(Json.FromJson<AddressResponseBody>(json));
        // One warning comes from TryFromJson and one from FromJson.
        Assert.Equal(2, m_host.Runtime.Log.WarningCount);
    }

    [Fact]
    public void ToJson_writes_fields_and_properties_that_read_back()
    {
        var body = new AddressResponseBody { code = 7, data = new AddressData { city = "北京市", server_time = 5 } };
        string text = Json.ToJson(body);
        Assert.Contains("\"city\":\"北京市\"", text);
        var back = Json.FromJson<AddressResponseBody>(text);
        Assert.Equal(7, back!.code);
        Assert.Equal("北京市", back.data!.city);
        Assert.Equal(5, back.data.server_time);

        // JSON has no number for NaN, so this holds the writer and the reader to a form they both
        // accept.
        var n = new NumberHolder { Float = float.NaN, Double = 0.1, Text = "x\"y" };
        var nBack = Json.FromJson<NumberHolder>(Json.ToJson(n, indented: true));
        Assert.True(float.IsNaN(nBack!.Float));
        Assert.Equal(0.1, nBack.Double);
        Assert.Equal("x\"y", nBack.Text);
        Assert.Equal("""{"code":0,"msg":3}""", Json.ToJson(new TimeReply(0, 3)));
    }
}
