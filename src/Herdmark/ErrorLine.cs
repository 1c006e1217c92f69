using Herdmark.Engine.Core;

namespace Herdmark;

/// <summary>The app's one line on standard error for a fault; outside text in it is escaped and cut (<see cref="OutsideText.Clean"/>).</summary>
internal static class ErrorLine
{
    public static void Write(string fault) => Console.Error.WriteLine("herdmark: " + OutsideText.Clean(fault));
}
