namespace Gunline.Desktop.Cli;

/// <summary>The command line cannot be understood; the message says why (the usage follows it).</summary>
public sealed class CommandLineException(string message) : Exception(message);
