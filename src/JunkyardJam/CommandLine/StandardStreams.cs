namespace JunkyardJam.CommandLine;

/// <summary>The three streams a command reads and writes: standard input, output and error.</summary>
internal sealed record StandardStreams(TextReader Input, TextWriter Output, TextWriter Error);
