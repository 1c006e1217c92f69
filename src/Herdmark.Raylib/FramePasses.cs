using Herdmark.Engine.Hosting;
using Herdmark.Engine.Rendering;

namespace Herdmark.Raylib;

/// <summary>What the window's frame loop draws with and keeps from frame to frame while it runs.</summary>
internal sealed class FramePasses
{
    public required SceneRenderer scene { get; init; }

    public required UiFonts fonts { get; init; }

    public required UiDrawer ui { get; init; }

    public required OverlayPainter overlays { get; init; }

    public required RaylibInputSource input { get; init; }

    public required WindowControl window { get; init; }

    public required SceneLoadWatcher loads { get; init; }

    /// <summary>The 3D view of a paused world, kept to be put back under a fresh interface.</summary>
    public required KeptPicture viewPicture { get; init; }

    /// <summary>A paused world's frame under the maps (the 3D view, the health bars, the lower interface), kept likewise.</summary>
    public required KeptPicture lowerPicture { get; init; }

    /// <summary>The whole frame of a paused world, kept to be put back while the interface is unchanged too.</summary>
    public required KeptPicture wholePicture { get; init; }

    public FrameLog? log { get; init; }

    public LoadCurtain curtain { get; } = new();

    /// <summary>The prepared scene's meshes handed over this frame (reused).</summary>
    public List<Mesh> preparedMeshes { get; } = [];

    /// <summary>Frames run so far.</summary>
    public int frames { get; set; }

    /// <summary>The run's failure so far (a screenshot that could not be saved), or null.</summary>
    public string? failure { get; set; }
}
