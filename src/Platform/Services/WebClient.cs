namespace Korvalin.Platform;

// Placeholder until the web work lands.
public sealed class WebClient
{
    public WebClient(Log log) { }
}
