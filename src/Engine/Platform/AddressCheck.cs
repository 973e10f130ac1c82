namespace Irontrack.Engine.Platform;

/// <summary>
/// Decides whether an address may be handed to the system's opener: an absolute http or https
/// address with a host, and none of the characters that could change what a command does
/// (whitespace, control characters, quotes, shell metacharacters). The opener never goes through
/// a shell, so this is a second line of defence; it also keeps addresses from configuration
/// from smuggling a file path or another scheme into the browser.
/// </summary>
public static class AddressCheck
{
    /// <summary>Longest address accepted.</summary>
    public const int MaximumLength = 2048;

    // Shell metacharacters and quotes. '&' is among them: query strings that need one must be
    // percent-encoded (%26) in configuration.
    const string Forbidden = "\"'`;&|$<>(){}[]\\^!*";

    /// <summary>Returns null when the address may be opened, or the reason it may not.</summary>
    public static string? Problem(string? address)
    {
        if (string.IsNullOrEmpty(address)) return "the address is empty";
        if (address.Length > MaximumLength) return $"the address is longer than {MaximumLength} characters";
        foreach (char c in address)
        {
            if (char.IsControl(c)) return "the address contains a control character";
            if (char.IsWhiteSpace(c)) return "the address contains whitespace";
            if (Forbidden.Contains(c)) return $"the address contains the character '{c}'";
            if (c > '\u007e') return "the address contains a character outside printable ASCII (percent-encode it)";
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return "the address is not an absolute address";
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return $"the scheme '{uri.Scheme}' is not http or https";
        if (string.IsNullOrEmpty(uri.Host)) return "the address has no host";
        if (!string.IsNullOrEmpty(uri.UserInfo)) return "the address carries user information";
        return null;
    }
}
