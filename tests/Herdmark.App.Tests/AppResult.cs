/*
 * Carries one app run's exit code and captured streams; ToString makes them an assert's failure
 * message.
 */
namespace Herdmark.App.Tests;

internal sealed record AppResult(int ExitCode, string Output, string Error)
{
    public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public override string ToString() => $"exit {ExitCode}\nstdout:\n{Output}\nstderr:\n{Error}";
}
