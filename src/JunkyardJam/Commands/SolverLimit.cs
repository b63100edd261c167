namespace JunkyardJam.Commands;

/// <summary>The line for a board the solver refuses to search (a grid or a car count beyond what it handles).</summary>
internal static class SolverLimit
{
    /// <summary>The solver's own words, without the parameter name that .NET adds for programmers.</summary>
    public static string Describe(ArgumentException e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var suffix = e.ParamName is null ? null : $" (Parameter '{e.ParamName}')";
        return suffix is not null && e.Message.EndsWith(suffix, StringComparison.Ordinal) ? e.Message[..^suffix.Length] : e.Message;
    }
}
