/*
 * Carries a reply as a status number plus a nullable data object, so test data before reading it.
 */
namespace Korvalin.Game;

/// <summary>The geolocation service's answer.</summary>
public sealed class AddressResponseBody
{
    public int code;
    public AddressData? data;
}

public sealed class AddressData
{
    public string country = "";
    public string province = "";
    public string city = "";
    public string ip = "";
    public int server_time;
}
