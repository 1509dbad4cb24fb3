/*
 * Gives the JSON tests types of several kinds to decode into: public fields, nested lists, get/set
 * properties and a positional record. Several members start at -1 or "unset", so a test can tell
 * one the JSON left out from one read as 0 or null.
 */
namespace Korvalin.Platform.Tests.Services;

/// <summary>Shapes like the ones the game reads from its web services and its holiday list.</summary>
public static class JsonShapes
{
    public sealed class AddressData
    {
        public string country = "", province = "", city = "", ip = "";
        public int server_time;
    }

    public sealed class AddressResponseBody
    {
        public int code = -1;
        public AddressData? data;
    }

    /// <summary>
    /// A member absent from the JSON takes its type's default here: {"msg":5} gives code 0.
    /// </summary>
    public sealed record TimeReply(int code, int msg);

    public sealed class SpecialDay
    {
        public bool holiday;
        public string name = "";
        public int wage;
        public string date = "";
        public int rest = -1;
    }

    public sealed class SpecialDayList
    {
        public List<SpecialDay> specialDays = new();
    }

    public sealed class NumberHolder
    {
        public int Int { get; set; } = -1;
        public long Long { get; set; } = -1;
        public float Float { get; set; } = -1;
        public double Double { get; set; } = -1;
        public string Text { get; set; } = "unset";
    }
}
