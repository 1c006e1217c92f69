using System.Text.Json.Nodes;
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;

namespace Herdmark.Game;

/// <summary>
/// The state report's <c>sound</c> section: the background playing (null when none), the names of all sounds now
/// playing, and the stored music and effects volumes. Null outside the gameplay scene.
/// </summary>
public static class SoundReport
{
    public const string SectionName = "sound";

    public static void Register(StateReport report) => report.AddSection(SectionName, Build);

    private static JsonNode? Build()
    {
        var sounds = GameController.SharedController()?.soundManager;
        if (!sounds.IsAlive())
        {
            sounds = GameObject.FindObjectOfType<SoundManager>();
        }

        if (sounds is null)
        {
            return null;
        }

        var background = sounds.backgroundSource is { } b && b.IsAlive() && b.isPlaying ? b.clip?.name : null;
        var playing = new JsonArray();
        foreach (var source in sounds.host.Audio.playingSources)
        {
            if (source.clip is { } clip)
            {
                playing.Add(clip.name);
            }
        }

        return new JsonObject
        {
            ["background"] = background,
            ["playing"] = playing,
            ["music"] = Math.Round(Controller.GetMusicValue(), 3),
            ["effects"] = Math.Round(Controller.GetSFXValue(), 3),
        };
    }
}
