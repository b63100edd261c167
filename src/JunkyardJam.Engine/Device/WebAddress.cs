namespace JunkyardJam.Engine.Device;

/// <summary>The check every device makes before it hands an address to a browser.</summary>
public static class WebAddress
{
    /// <summary>
    /// Accepts an absolute http or https address with a host and nothing that a shell or a browser's
    /// command line could read as a second argument (no whitespace, no control characters). The address
    /// to open is <see cref="Uri.AbsoluteUri"/> of the result: one argument, escaped.
    /// </summary>
    public static bool TryParse(string? text, out Uri address, out string problem)
    {
        address = null!;
        if (string.IsNullOrEmpty(text))
        {
            problem = "the address is empty";
            return false;
        }

        foreach (var c in text)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                problem = "the address contains a space or a control character";
                return false;
            }
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed))
        {
            problem = "the address is not an absolute web address";
            return false;
        }

        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            problem = $"only http and https addresses are opened, not {parsed.Scheme}:";
            return false;
        }

        if (string.IsNullOrEmpty(parsed.Host))
        {
            problem = "the address names no host";
            return false;
        }

        address = parsed;
        problem = string.Empty;
        return true;
    }
}
