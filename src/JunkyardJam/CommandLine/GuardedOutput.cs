using System.Text;

namespace JunkyardJam.CommandLine;

/// <summary>
/// Standard output or error as the commands see them. On standard output a write that the system refuses
/// (a full disk, a closed descriptor) ends the command with an <see cref="OutputFailedException"/>, which
/// the program turns into one line and exit code 1, instead of an unhandled I/O error from deep inside a
/// command. On standard error (<paramref name="dropRefused"/>) such a write is dropped, since there is
/// nowhere left to report it; the exit code still tells.
/// </summary>
internal sealed class GuardedOutput(TextWriter inner, bool dropRefused = false) : TextWriter
{
    public override Encoding Encoding => inner.Encoding;

    public override IFormatProvider FormatProvider => inner.FormatProvider;

    [System.Diagnostics.CodeAnalysis.AllowNull]
    public override string NewLine
    {
        get => inner.NewLine;
        set => inner.NewLine = value;
    }

    public override void Write(char value) => Guard(() => inner.Write(value));

    public override void Write(char[] buffer, int index, int count) => Guard(() => inner.Write(buffer, index, count));

    public override void Write(string? value) => Guard(() => inner.Write(value));

    public override void WriteLine(string? value) => Guard(() => inner.WriteLine(value));

    public override void WriteLine() => Guard(inner.WriteLine);

    public override void Flush() => Guard(inner.Flush);

    private void Guard(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && !dropRefused)
        {
            throw new OutputFailedException(e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Dropped: see the class comment.
        }
    }
}
