namespace Korvalin.Game.Ads.Gate;

/// <summary>One day of the gate's holiday list (its fields are set by the JSON reader): a day off (holiday true) or a make-up workday (false).</summary>
public sealed class SpecialDay
{
    public bool holiday;
    public string name = "";
    public int wage;
    public bool after;
    public string date = "";
    public int rest;
}
