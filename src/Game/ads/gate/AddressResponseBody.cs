namespace Korvalin.Game.Ads.Gate;

/// <summary>The gate's region policy reads this: the geolocation service's answer (its fields are set by the JSON reader).</summary>
public sealed class AddressResponseBody
{
    public int code;
    public AddressData? data;
}

/// <summary>Where the geolocation service places the caller.</summary>
public sealed class AddressData
{
    public string country = "";
    public string province = "";
    public string city = "";
    public string ip = "";
    public int server_time;
}
