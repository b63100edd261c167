namespace JunkyardJam.CommandLine;

/// <summary>
/// The command line asks for something that cannot be: the program prints <see cref="Exception.Message"/>
/// as one line with the usage of the command, and exits with <see cref="App.BadUsage"/>.
/// </summary>
internal sealed class UsageException(string message) : Exception(message);
