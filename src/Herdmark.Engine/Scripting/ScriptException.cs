namespace Herdmark.Engine.Scripting;

/// <summary>A script that cannot be read or parsed, with the line at fault (0 for the file as a whole).</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(int line, string fault)
        : base(line > 0 ? $"line {line}: {fault}" : fault)
    {
        Line = line;
    }

    public int Line { get; }
}
