namespace Lanestorm.EndToEnd.Tests;

/// <summary>What one run of the program left behind.</summary>
public sealed record ProgramRun(int ExitCode, string Output, string Errors, TimeSpan Wall);
