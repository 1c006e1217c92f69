using System.Numerics;
using Herdmark.Engine.Hosting;

namespace Herdmark.Engine.Inputs;

/// <summary>
/// This frame's input, as game code asks for it. Screen positions are window pixels with the origin at the top
/// left and y down. Without a running host everything reads as idle.
/// </summary>
public static class Input
{
    /// <summary>Axis units per pixel of mouse movement.</summary>
    public const float MouseAxisSensitivity = 0.1f;

    private static InputSystem? System => EngineHost.Current?.Input;

    public static bool GetKey(Key key) => System?.GetKey(key) ?? false;

    public static bool GetKeyDown(Key key) => System?.GetKeyDown(key) ?? false;

    public static bool GetKeyUp(Key key) => System?.GetKeyUp(key) ?? false;

    public static Vector2 MousePosition => System?.MousePosition ?? Vector2.Zero;

    public static Vector2 MouseDelta => System?.MouseDelta ?? Vector2.Zero;

    public static float MouseWheel => System?.MouseWheel ?? 0f;

    /// <summary>The horizontal mouse axis: this frame's sideways mouse movement, right positive.</summary>
    public static float MouseAxisX => MouseDelta.X * MouseAxisSensitivity;

    /// <summary>The vertical mouse axis, up positive.</summary>
    public static float MouseAxisY => -MouseDelta.Y * MouseAxisSensitivity;

    public static bool GetMouseButton(MouseButton button) => System?.GetMouseButton(button) ?? false;

    public static bool GetMouseButtonDown(MouseButton button) => System?.GetMouseButtonDown(button) ?? false;

    public static bool GetMouseButtonUp(MouseButton button) => System?.GetMouseButtonUp(button) ?? false;

    public static int TouchCount => System?.Touches.Count ?? 0;

    public static Touch GetTouch(int index) =>
        System is { } system ? system.Touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public static IReadOnlyList<Touch> Touches => System?.Touches ?? Array.Empty<Touch>();

    public static bool GamepadConnected => System?.GamepadConnected ?? false;

    public static float GetGamepadAxis(GamepadAxis axis) => System?.GetGamepadAxis(axis) ?? 0f;

    public static bool GetGamepadButton(GamepadButton button) => System?.GetGamepadButton(button) ?? false;

    public static bool GetGamepadButtonDown(GamepadButton button) => System?.GetGamepadButtonDown(button) ?? false;

    /// <summary>The back key (Escape) went down this frame.</summary>
    public static bool BackPressed => System?.BackPressed ?? false;

    /// <summary>Something on top (a text field, a full-screen card) used this frame's back key; later readers see it unpressed.</summary>
    public static void ConsumeBack() => System?.ConsumeBack();
}
