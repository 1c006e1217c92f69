using static Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;

namespace Herdmark.Raylib;

/// <summary>A plain frame with a progress bar, shown while a scene is built off the main thread.</summary>
internal static class LoadingScreen
{
    private static readonly RaylibColor Background = new(34, 30, 24, 255);
    private static readonly RaylibColor Track = new(70, 62, 50, 255);
    private static readonly RaylibColor Fill = new(214, 173, 92, 255);

    public static void Draw(float progress)
    {
        BeginDrawing();
        DrawContent(progress);
        EndDrawing();
    }

    /// <summary>The loading screen inside a frame the caller begins and ends.</summary>
    public static void DrawContent(float progress)
    {
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        var barWidth = width / 3;
        var barHeight = Math.Max(6, height / 60);
        var x = (width - barWidth) / 2;
        var y = (height / 2) + barHeight;
        ClearBackground(Background);
        const string text = "Loading";
        const int fontSize = 28;
        DrawText(text, (width - MeasureText(text, fontSize)) / 2, y - (fontSize * 2), fontSize, Fill);
        DrawRectangle(x, y, barWidth, barHeight, Track);
        DrawRectangle(x, y, (int)(barWidth * Math.Clamp(progress, 0f, 1f)), barHeight, Fill);
    }
}
