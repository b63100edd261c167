namespace JunkyardJam.CommandLine;

/// <summary>An option that takes a value, and says in its own words that the value was left out.</summary>
internal interface IValueOption
{
    /// <summary>The line for the option with nothing after it.</summary>
    string Missing { get; }
}
