using Herdmark.Engine.Animation;
using Herdmark.Engine.Audio;
using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Platform;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.Storage;
using Herdmark.Engine.Timing;
using Herdmark.Engine.UI;

namespace Herdmark.Engine.Hosting;

/// <summary>
/// The one way to run the engine: headless in tests (<see cref="Step"/>, <see cref="Advance"/>) and under the
/// window backend in the app (<see cref="RunFrame"/> with the real frame time). Each host keeps its own time, screen,
/// device, layers and the game's singletons (see <see cref="HostLocal{T}"/>), so each starts like a fresh launch and
/// several can run side by side.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private readonly List<EngineSystem> systems = new();
    private readonly string? temporaryDataFolder;
    private readonly PreferenceStore? ownedPreferences;
    private readonly Dictionary<Type, object> enabledLists = new();
    private readonly List<VirtualJoystick> joysticksToReport = new();
    private readonly List<AnimationPlayer> playersToAdvance = new();
    private readonly Snapshots<Component> visibilityListeners = new();

    // The host the static facades (Time, Screen, Input, ...) speak for. It follows the flow of control, so tests
    // running at once each see their own; a host makes itself current while it runs a frame or is disposed.
    private static readonly AsyncLocal<EngineHost?> current = new();

    public EngineHost(EngineHostOptions? options = null)
    {
        Options = options ?? new EngineHostOptions();
        Slots = new HostSlots(this);
        current.Value = this;
        Clock = Options.Clock ?? new SystemClock();
        Device.Platform = Options.Platform;
        if (Options.DataFolder is null)
        {
            temporaryDataFolder = Path.Combine(Path.GetTempPath(), "engine-host-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(temporaryDataFolder);
            Device.DataFolder = temporaryDataFolder;
        }
        else
        {
            Device.DataFolder = Options.DataFolder;
            try
            {
                Directory.CreateDirectory(Options.DataFolder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not a reason to stop: the store then keeps this run's progress in memory and says so.
                ConsoleLog.Write($"data folder {Options.DataFolder} cannot be created: {e.Message}");
            }
        }

        ownedPreferences = Options.Preferences is null ? OpenPreferences() : null;
        Preferences.Store = Options.Preferences ?? ownedPreferences;
        Graph = new SceneGraph(this);
        Scheduler = new Scheduler(this);
        Sequences = new SequenceRunner(this);
        Scenes = new SceneRegistry(this);
        Input = AddSystem(new InputSystem());
        Ui = AddSystem(new UiSystem(this));
        Physics = AddSystem(new PhysicsWorld(this));
        Visibility = AddSystem(new VisibilitySystem(this));
        Audio = AddSystem(new AudioSystem(this));
        Report = new StateReport(this);
    }

    /// <summary>The host made or entered last on this flow of control (a test, the app's main loop), or null.</summary>
    public static EngineHost? Current => current.Value;

    internal HostSlots Slots { get; }

    /// <summary>
    /// Makes this host current until the scope is disposed: for work on one of several hosts outside its frames
    /// (frames and disposal enter on their own).
    /// </summary>
    public Scope Enter() => new(this);

    /// <summary>A host made current for a while; disposing it brings back the one before.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly EngineHost? previous;
        private readonly bool changed;

        internal Scope(EngineHost host)
        {
            previous = current.Value;
            changed = previous != host;
            if (changed)
            {
                // Setting the same host again would cost nothing, but skipping it keeps a lone host's frames free of work.
                current.Value = host;
            }
        }

        public void Dispose()
        {
            if (changed)
            {
                current.Value = previous;
            }
        }
    }

    public EngineHostOptions Options { get; }

    public IClock Clock { get; }

    public PhysicsWorld Physics { get; }

    public AudioSystem Audio { get; }

    public int Seed => Options.Seed;

    public IReadOnlyList<EngineSystem> Systems => systems;

    /// <summary>This frame's keys, mouse, touches and gamepad; tests script them through <see cref="InputSystem.Script"/>.</summary>
    public InputSystem Input { get; }

    public UiSystem Ui { get; }

    /// <summary>The state report of this run; the game adds its own sections to it.</summary>
    public StateReport Report { get; }

    public VisibilitySystem Visibility { get; }

    public IReadOnlyList<GameObject> Objects => Graph.Objects;

    /// <summary>Counts what the host holds now, leaving out what is queued to be destroyed; for leak checks across scene loads, not per frame.</summary>
    public HostCensus Census()
    {
        var objects = 0;
        var components = 0;
        foreach (var gameObject in Graph.Objects)
        {
            // What is queued to go at the end of the frame (a duplicate singleton) is gone already.
            if (Graph.IsDying(gameObject))
            {
                continue;
            }

            objects++;
            foreach (var component in gameObject.components)
            {
                if (!component.destroyed && !Graph.IsQueuedForDestroy(component))
                {
                    components++;
                }
            }
        }

        return new HostCensus(objects, components, Scheduler.Count, Sequences.LiveCount, Graph.DelayedDestroyCount, Physics.bodyCount);
    }

    public bool Focused { get; private set; } = true;

    internal SceneGraph Graph { get; }

    internal Scheduler Scheduler { get; }

    internal NamedCalls NamedCalls { get; } = new();

    internal SequenceRunner Sequences { get; }

    internal SceneRegistry Scenes { get; }

    /// <summary>This host's enabled components of a type, in the order they were enabled.</summary>
    public EnabledList<T> Enabled<T>() where T : Component
    {
        if (!enabledLists.TryGetValue(typeof(T), out var list))
        {
            enabledLists[typeof(T)] = list = new EnabledList<T>();
        }

        return (EnabledList<T>)list;
    }

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var system in systems)
        {
            if (system is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Runs whole frames of the fixed frame time.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            RunFrame(Options.FrameTime);
        }
    }

    /// <summary>Runs as many fixed frames as fit in the given seconds, rounded to the nearest frame.</summary>
    public void Advance(double seconds) => Step((int)Math.Round(seconds / Options.FrameTime));

    /// <summary>Holds creation calls until the whole object tree being built exists.</summary>
    public IDisposable BeginConstruction() => Graph.BeginConstruction();

    /// <summary>
    /// One frame, in the order the table on <see cref="Component"/> gives; with <see cref="EngineHostOptions.FixedFrameTime"/>
    /// the given time is replaced by the fixed one, and a time set by <see cref="SetNextFrameTime"/> replaces both.
    /// </summary>
    public void RunFrame(float unscaledDelta)
    {
        using var scope = Enter();
        var delta = nextFrameTime ?? (Options.FixedFrameTime ? Options.FrameTime : unscaledDelta);
        nextFrameTime = null;
        Time.BeginFrame(delta);
        MainLoop.RunPosted(this);
        foreach (var system in systems)
        {
            system.OnFrameStart();
        }

        Graph.StartPending();
        ReportJoysticks();
        RunPhysicsSteps();
        Scheduler.RunDue();
        Sequences.RunFrame();
        Graph.RunFrame();
        AdvanceAnimations();
        Graph.RunLateFrame();
        foreach (var system in systems)
        {
            system.OnFrameEnd();
        }

        Graph.EndOfFrame();
        Scenes.LoadPending();
        Time.EndFrame();
    }

    private float? nextFrameTime;

    /// <summary>The next frame runs exactly this long, whatever its caller measured: a recorded frame replays with its own time.</summary>
    public void SetNextFrameTime(float seconds) => nextFrameTime = seconds;

    /// <summary>The window gained or lost focus.</summary>
    public void SetFocus(bool focused)
    {
        if (Focused == focused)
        {
            return;
        }

        Focused = focused;
        Graph.Broadcast(focused ? LifecycleCall.FocusGained : LifecycleCall.FocusLost, onlyLive: true);
    }

    /// <summary>Tells every live component of an object that its renderer came into or left view.</summary>
    internal void NotifyVisibility(GameObject target, bool visible)
    {
        var components = visibilityListeners.Take(target.components);
        try
        {
            foreach (var component in components)
            {
                if (component.live)
                {
                    Dispatch(component, visible ? LifecycleCall.Visible : LifecycleCall.Invisible);
                }
            }
        }
        finally
        {
            visibilityListeners.Return(components);
        }
    }

    private bool disposed;

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        using (Enter())
        {
            Graph.DestroyAll();
            Scheduler.Clear();
            Sequences.Clear();
            foreach (var system in systems)
            {
                system.Dispose();
            }

            systems.Clear();
            ClosePreferences();
        }

        if (current.Value == this)
        {
            current.Value = null;
        }

        if (temporaryDataFolder is not null)
        {
            try
            {
                Directory.Delete(temporaryDataFolder, true);
            }
            catch (IOException)
            {
                // Another handle still holds a file; the temporary folder is left for the system to clear.
            }
        }
    }

    internal void OnComponentDestroyed(Component component)
    {
        foreach (var system in systems)
        {
            system.OnComponentDestroyed(component);
        }
    }

    internal void OnSceneLoading(string sceneName)
    {
        foreach (var system in systems)
        {
            system.OnSceneLoading(sceneName);
        }
    }

    internal void OnSceneLoaded(string sceneName)
    {
        foreach (var system in systems)
        {
            system.OnSceneLoaded(sceneName);
        }
    }

    internal void Dispatch(Component component, LifecycleCall call)
    {
        try
        {
            switch (call)
            {
                case LifecycleCall.Create: component.CallCreate(); break;
                case LifecycleCall.Start: component.CallStart(); break;
                case LifecycleCall.Frame: component.CallFrame(); break;
                case LifecycleCall.LateFrame: component.CallLateFrame(); break;
                case LifecycleCall.PhysicsStep: component.CallPhysicsStep(); break;
                case LifecycleCall.Enabled: component.CallEnabled(); break;
                case LifecycleCall.Disabled: component.CallDisabled(); break;
                case LifecycleCall.Destroyed: component.CallDestroyed(); break;
                case LifecycleCall.Visible: component.CallVisible(); break;
                case LifecycleCall.Invisible: component.CallInvisible(); break;
                case LifecycleCall.FocusGained: component.CallFocus(true); break;
                case LifecycleCall.FocusLost: component.CallFocus(false); break;
            }
        }
        catch (Exception e) when (!Options.PropagateExceptions)
        {
            ReportFailure(component, e);
        }
    }

    /// <summary>Runs a callback aimed at a component (a scheduled call, a contact) under the exception policy.</summary>
    public void Dispatch(Component component, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e) when (!Options.PropagateExceptions)
        {
            ReportFailure(component, e);
        }
    }

    internal void Dispatch(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e) when (!Options.PropagateExceptions)
        {
            ConsoleLog.Error("error on the main loop: " + e);
        }
    }

    internal void Dispatch<T>(Action<T> call, T value)
    {
        try
        {
            call(value);
        }
        catch (Exception e) when (!Options.PropagateExceptions)
        {
            ConsoleLog.Error("error on the main loop: " + e);
        }
    }

    internal bool MoveSequence(SequenceHandle handle)
    {
        try
        {
            return handle.Steps.MoveNext();
        }
        catch (Exception e) when (!Options.PropagateExceptions)
        {
            ReportFailure(handle.Owner, e);
            return false;
        }
    }

    /// <summary>How many physics steps the last frame ran.</summary>
    public int PhysicsStepsLastFrame { get; private set; }

    private void RunPhysicsSteps()
    {
        var step = Time.FixedDeltaTime;
        Time.PhysicsAccumulator += Time.DeltaTime;
        var steps = 0;
        while (Time.PhysicsAccumulator >= step - 1e-7 && steps < Time.MaxPhysicsStepsPerFrame)
        {
            Time.PhysicsAccumulator -= step;
            steps++;
            Time.InPhysicsStep = true;
            try
            {
                Graph.RunPhysicsStep();
                foreach (var system in systems)
                {
                    system.OnPhysicsStep(step);
                }
            }
            finally
            {
                Time.InPhysicsStep = false;
            }

            Sequences.RunAfterPhysicsStep();
        }

        if (steps == Time.MaxPhysicsStepsPerFrame && Time.PhysicsAccumulator > step)
        {
            // A long hitch: let the simulation fall behind instead of spiralling.
            Time.PhysicsAccumulator = 0;
        }

        PhysicsStepsLastFrame = steps;
    }

    // Listeners may hide or show sticks while they hear a report, so the pass runs over a copy.
    private void ReportJoysticks()
    {
        CopyInto(Enabled<VirtualJoystick>(), joysticksToReport);
        foreach (var joystick in joysticksToReport)
        {
            if (joystick.live && joystick.started)
            {
                try
                {
                    joystick.Report();
                }
                catch (Exception e) when (!Options.PropagateExceptions)
                {
                    ReportFailure(joystick, e);
                }
            }
        }

        joysticksToReport.Clear();
    }

    // Poses go on after the game's frame code has chosen the clips and before the late pass reads the bones.
    private void AdvanceAnimations()
    {
        CopyInto(Enabled<AnimationPlayer>(), playersToAdvance);
        var delta = Time.DeltaTime;
        foreach (var player in playersToAdvance)
        {
            if (player.live && player.started)
            {
                try
                {
                    player.Advance(delta);
                }
                catch (Exception e) when (!Options.PropagateExceptions)
                {
                    ReportFailure(player, e);
                }
            }
        }

        playersToAdvance.Clear();
    }

    private static void CopyInto<T>(EnabledList<T> from, List<T> to) where T : Component
    {
        foreach (var component in from)
        {
            to.Add(component);
        }
    }

    /// <summary>The name of the store file in the data folder.</summary>
    public const string PreferencesFileName = "preferences.db";

    private PreferenceStore OpenPreferences() => temporaryDataFolder is null
        ? PreferenceStore.OpenFile(Path.Combine(Device.DataFolder, PreferencesFileName), Clock)
        : PreferenceStore.OpenInMemory();

    private void ClosePreferences()
    {
        // A store handed in through the options belongs to whoever made it.
        ownedPreferences?.Dispose();
        Preferences.Store = null;
    }

    internal static void ReportFailure(Component component, Exception e) =>
        ConsoleLog.Error($"error in {component.GetType().Name} on {SafeName(component)}: {e}");

    private static string SafeName(Component component)
    {
        try
        {
            return component.gameObject.name;
        }
        catch (InvalidOperationException)
        {
            return "(detached)";
        }
    }
}
