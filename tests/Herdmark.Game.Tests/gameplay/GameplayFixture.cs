using System.Numerics;
using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.UI;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

/// <summary>
/// The gameplay controller as the scene wires it, on flat ground instead of the savanna (which takes about a
/// second to build): its interface, stick, maps, groups and a sound manager whose clips carry their field names.
/// </summary>
internal sealed class GameplayFixture
{
    private GameplayFixture(GameplayWiring.Setup setup) => Setup = setup;

    public GameplayWiring.Setup Setup { get; }

    public GameController Controller => Setup.controller;

    public UIController Ui => Setup.ui;

    public SoundManager Sounds => Setup.sounds;

    public VoPlayer Player => Setup.player;

    /// <summary>The text of the message label while it shows, else null.</summary>
    public string? Message => Ui.msgText is { } label && label.isActiveAndEnabled ? label.text : null;

    public string? Help => Ui.helpText is { } label && label.isActiveAndEnabled ? label.text : null;

    /// <summary>The clips playing now, by name.</summary>
    public string[] Playing => GameObject.FindObjectsOfType<AudioSource>()
        .Where(s => s.isPlaying && s.clip is not null)
        .Select(s => s.clip!.name)
        .ToArray();

    public static GameplayFixture Build()
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.AddComponent<VoCamera>(c => c.enabled = false);
        var ground = new GameObject("Terrain") { tag = "Terrain", layer = GameLayers.Terrain };
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.size = new Vector3(400f, 1f, 400f));
        var sun = new GameObject("Sun").AddComponent<Light>();
        var spots = Enumerable.Range(0, SpecialGroups.Count).Select(i => new Vector3(-150f + (i * 20f), 0f, 100f)).ToArray();

        var setup = GameplayWiring.Build(new GameplayWiring.Ground(
            ground, sun, Vector3.Zero, new Vector2(-200f), new Vector2(200f), picture: null, spots));
        NameClips(setup.sounds);
        return new GameplayFixture(setup);
    }

    /// <summary>A second of silence per sound, named like its field ("levelUpClip").</summary>
    private static void NameClips(SoundManager sounds)
    {
        foreach (var field in typeof(SoundManager).GetFields().Where(f => f.FieldType == typeof(AudioClip)))
        {
            field.SetValue(sounds, new AudioClip(field.Name, new float[AudioClip.DefaultSampleRate]));
        }
    }
}
