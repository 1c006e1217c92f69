using System.CommandLine;
using Herdmark;

var root = LaunchOptions.CreateCommand();
var parsed = root.Parse(args);
if (parsed.Errors.Count > 0)
{
    // One line, not the usage text: the first fault is the one to mend.
    var fault = string.Join(' ', parsed.Errors[0].Message.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
    ErrorLine.Write(fault + " (see --help)");
    return 2;
}

return parsed.Invoke();
