namespace Korvalin.Game.Ads.Gate;

/// <summary>The gate's check of a web service's address from the settings: https for a secret, nothing but a base.</summary>
public static class ServiceAddress
{
    /// <summary>
    /// "host", "host:port" or "https://host[/prefix]" → an absolute base without a trailing slash. A host
    /// without a scheme is https. A request that carries a secret goes over https only (plain http only to
    /// this machine, where nothing crosses a network).
    /// </summary>
    public static bool TryBase(string? host, bool secret, out string baseUrl, out string problem)
    {
        baseUrl = "";
        string h = (host ?? "").Trim().TrimEnd('/');
        if (h.Length == 0)
        {
            problem = "no host is set";
            return false;
        }
        if (!h.Contains("://", StringComparison.Ordinal)) h = "https://" + h;
        if (!Uri.TryCreate(h, UriKind.Absolute, out var uri) || uri.Host.Length == 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0
            || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            problem = "the host setting is not an http or https address";
            return false;
        }
        if (secret && uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
        {
            problem = "the host setting must be https: the request carries the account key";
            return false;
        }
        baseUrl = h;
        problem = "";
        return true;
    }
}
