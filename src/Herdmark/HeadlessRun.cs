using Herdmark.Engine.Hosting;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Scripting;

namespace Herdmark;

/// <summary>Runs the game without a window: fixed frames back to back, until the script or the frame count ends.</summary>
internal static class HeadlessRun
{
    public static void Run(EngineHost host, ScriptPlayer? player, int frames)
    {
        for (var frame = 0; frames == 0 || frame < frames; frame++)
        {
            if (Device.QuitRequested || (player is not null && !player.BeforeFrame()))
            {
                break;
            }

            host.RunFrame(host.Options.FrameTime);
        }
    }
}
