namespace JunkyardJam.CommandLine;

/// <summary>Standard output refused a write; <see cref="Exception.Message"/> says why in a few words.</summary>
internal sealed class OutputFailedException(Exception cause)
    : Exception(Reason(cause), cause)
{
    // A closed descriptor comes as "access denied" around the system's own "Bad file descriptor".
    private static string Reason(Exception cause) =>
        cause is UnauthorizedAccessException { InnerException: IOException inner } ? inner.Message : cause.Message;
}
