using System.CommandLine;
using JunkyardJam.Engine.Diagnostics;

namespace JunkyardJam.CommandLine;

/// <summary>
/// An option that takes one value, every fault said in the option's own words: <see cref="Missing"/> for
/// a value left out, and the reader's problem for text that stands for no value.
/// </summary>
internal sealed class ValueOption<T> : Option<T>, IValueOption
{
    /// <param name="name">The option, such as "--level".</param>
    /// <param name="valueName">The value's name in help, such as "N".</param>
    /// <param name="description">What the option does, for help.</param>
    /// <param name="missing">The line for the option with nothing after it.</param>
    /// <param name="read">The value the text stands for, or the line that says why it stands for none.</param>
    public ValueOption(string name, string valueName, string description, string missing, Func<string, (T Value, string? Problem)> read)
        : base(name)
    {
        Missing = missing;
        Description = description;
        HelpName = valueName;
        Arity = ArgumentArity.ExactlyOne;
        CustomParser = result =>
        {
            var text = result.Tokens[0].Value;

            // An option name where the value belongs means the value was left out.
            var (value, problem) = text.StartsWith("--", StringComparison.Ordinal) ? (default!, missing) : read(text);
            if (problem is not null)
            {
                // The problem quotes the text as given, which may hold anything.
                result.AddError(PrintableText.Escape(problem));
            }

            return value;
        };
    }

    public string Missing { get; }
}
