/*
 * Tests the sound section that SoundReport adds to the host's report. xUnit builds a fresh
 * instance for each test, so the constructor registers the section before either body runs. The
 * report is built again after the host has moved on, because playing sounds change with time.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Rendering;
using Herdmark.Game;

namespace Herdmark.Game.Tests;

public sealed class SoundReportTests : ProgressTest
{
    public SoundReportTests()
    {
        Controller.Init();
        SoundReport.Register(Host.Report);
    }

    [Fact]
    public void TheSection_NamesTheBackground_EverySoundPlaying_AndTheStoredVolumes()
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var sounds = new GameObject("Sound Manager").AddComponent<SoundManager>(SoundSet.Fill);
        Host.Step();
        Controller.SetMusicValue(0.25f);
        Controller.SetSFXValue(0.5f);

        sounds.PlayBackgroundSound(false);
        sounds.PlayLevelUpSound();
        sounds.PlayDrinkSound();
        Host.Step();

        var section = Host.Report.Build()[SoundReport.SectionName]!;
        Assert.Equal("night", (string?)section["background"]);
        Assert.Equal(["drink", "level-up", "night"], section["playing"]!.AsArray().Select(n => (string)n!).Order(StringComparer.Ordinal));
        Assert.Equal((0.25, 0.5), ((double)section["music"]!, (double)section["effects"]!));

        // Stopping the source clears the background name and takes "night" off the list. After a
        // further 1.5 s "level-up" has run out as well, while "drink" is still sounding, so one
        // name is left.
        sounds.backgroundSource!.Stop();
        Host.Advance(1.5);
        section = Host.Report.Build()[SoundReport.SectionName]!;
        Assert.Null((string?)section["background"]);
        Assert.Equal(["drink"], section["playing"]!.AsArray().Select(n => (string)n!));
    }

    [Fact]
    public void WithoutASoundManager_TheSectionIsNull()
    {
        Host.Step();

        var report = Host.Report.Build();
        Assert.True(report.ContainsKey(SoundReport.SectionName));
        Assert.Null(report[SoundReport.SectionName]);
    }
}
