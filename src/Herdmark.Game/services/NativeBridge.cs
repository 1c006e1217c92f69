using System.Text.Json.Nodes;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Platform;

namespace Herdmark.Game;

/// <summary>
/// The native bridge as it runs on this machine. Each command is the JSON object the Android side would get
/// ("bunch", "method", "params"); it is logged, and a shared text goes to the clipboard with a short notice.
/// </summary>
public static class NativeBridge
{
    private static readonly HostLocal<NativeBridgeState> state = new(() => new NativeBridgeState());

    private static NativeBridgeState S => state.Value;

    public const string ModuleManager = "BunchManager";
    public const string CopiedText = "Copied to the clipboard: paste it to share";

    /// <summary>The text last handed to the share sheet in this run, or null.</summary>
    public static string? LastShared
    {
        get => S.LastShared;
        private set => S.LastShared = value;
    }

    /// <summary>Sends one command; the answer is empty, as nothing on this side answers.</summary>
    public static string Send(string bunch, string method, IReadOnlyList<(string name, string value)> parameters)
    {
        var args = new JsonObject();
        foreach (var (name, value) in parameters)
        {
            args[name] = value;
        }

        var command = new JsonObject { ["bunch"] = bunch, ["method"] = method, ["params"] = args };
        ConsoleLog.Write("native bridge " + command.ToJsonString());
        if (bunch == ShareBunch.BUNCH && method == "shareText" && args["text"]?.GetValue<string>() is { } text)
        {
            LastShared = text;
            Clipboard.SetText(text);
            ShortNotice.Show(CopiedText);
        }

        return string.Empty;
    }
}
