namespace Kerbside.Engine.Services;

/// <summary>
/// Which addresses the game may hand to the desktop. Only absolute http and https addresses with a host pass: a
/// file:, javascript: or custom-scheme address could read local files or start programs, and a bare path or a
/// leading dash could be taken by the opener as a file or an option.
/// </summary>
internal static class UrlPolicy
{
    /// <summary>
    /// True when <paramref name="url"/> may be opened; <paramref name="canonical"/> is then its fully escaped
    /// absolute form (spaces and quotes percent-encoded), which is what gets passed on.
    /// </summary>
    public static bool TryAccept(string? url, out string canonical, out string refusal)
    {
        canonical = "";
        if (string.IsNullOrWhiteSpace(url))
        {
            refusal = "it is empty";
            return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            refusal = "it is not an absolute address";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            refusal = $"the scheme \"{uri.Scheme}\" is not http or https";
            return false;
        }
        if (string.IsNullOrEmpty(uri.Host))
        {
            refusal = "it has no host";
            return false;
        }
        canonical = uri.AbsoluteUri;
        refusal = "";
        return true;
    }
}
