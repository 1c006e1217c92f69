/*
 * Fixes the contract of component lifecycles: which callbacks run, in what order, and whether they
 * come at once or wait for a frame. Tests attach LifecycleRecorder components to a shared list,
 * then step or advance the host and compare that list. Clearing the list between phases limits a
 * comparison to what the last action caused. Destruction, activation, focus and template
 * construction are covered the same way or through IsAlive.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Timing;


namespace Herdmark.Engine.Tests;

public class LifecycleTests
{
    /// <summary>
    /// The 0.02 second frame yields one physics step per frame, which the expected sequences rely
    /// on. The caller owns the host and must dispose it.
    /// </summary>
    private static (EngineHost host, List<string> log) NewHost()
    {
        var host = new EngineHost(new EngineHostOptions { FrameTime = 0.02f });
        return (host, new List<string>());
    }

    [Fact]
    public void FirstFrame_RunsCreateEnableStartPhysicsFrameLate_InOrder()
    {
        var (host, log) = NewHost();
        using var _ = host;
        new GameObject("a").AddComponent<LifecycleRecorder>(c => c.log = log);
        host.Step();
        Assert.Equal(["c.create", "c.enabled", "c.start", "c.physics", "c.frame", "c.late"], log);
        log.Clear();
        host.Step();
        // Create, enabled and start belong to the first frame only.
        Assert.Equal(["c.physics", "c.frame", "c.late"], log);
    }

    [Fact]
    public void DisableEnable_CallsEachOnce_AndStartNeverRepeats()
    {
        var (host, log) = NewHost();
        using var _ = host;
        var c = new GameObject("a").AddComponent<LifecycleRecorder>(c => c.log = log);
        host.Step();
        log.Clear();
        c.enabled = false;
        // Setting the same value again is no change and must not log a second "c.disabled".
        c.enabled = false;
        host.Step();
        c.enabled = true;
        host.Step();
        // The step taken while disabled leaves no entries, and enabling again does not bring back
        // "c.start".
        Assert.Equal(["c.disabled", "c.enabled", "c.physics", "c.frame", "c.late"], log);
    }

    [Fact]
    public void ComponentAddedDuringAFrame_StartsAtTheNextFrame()
    {
        var (host, log) = NewHost();
        using var _ = host;
        var spawner = new GameObject("spawner").AddComponent<Spawner>(s => s.log = log);
        host.Step();
        // Create and enabled run immediately inside the spawner's frame, but start, frame and late
        // wait for the next step, even though the late pass was still to come.
        Assert.Equal(["late.create", "late.enabled"], log);
        host.Step();
        Assert.Equal(["late.create", "late.enabled", "late.start", "late.frame", "late.late"], log.Where(e => !e.EndsWith("physics")));
    }

    [Fact]
    public void DisabledAtCreation_StartsOnlyWhenFirstEnabled()
    {
        var (host, log) = NewHost();
        using var _ = host;
        var c = new GameObject("a").AddComponent<LifecycleRecorder>(c =>
        {
            c.log = log;
            // Switching the component off in the callback still lets OnCreate run, but holds back
            // enabled and start.
            c.enabled = false;
        });
        host.Step(2);
        Assert.Equal(["c.create"], log);
        c.enabled = true;
        host.Step();
        Assert.Equal(["c.create", "c.enabled", "c.start", "c.physics", "c.frame", "c.late"], log);
    }

    [Fact]
    public void DeactivatingAParent_DisablesChildren_AndCreateWaitsForFirstActivation()
    {
        var (host, log) = NewHost();
        using var _ = host;
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.transform);
        child.AddComponent<LifecycleRecorder>(c => c.log = log);
        host.Step();
        log.Clear();

        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        // The child's own flag is untouched; only the combined state through its parent changes,
        // and that is what disables its components.
        Assert.True(child.activeSelf);
        Assert.Equal(["c.disabled"], log);
        host.Step();
        Assert.Equal(["c.disabled"], log);

        var hidden = new GameObject("hidden", parent.transform).AddComponent<LifecycleRecorder>(c =>
        {
            c.log = log;
            c.label = "h";
        });
        // Under an inactive parent even OnCreate is held back. It runs when the parent is
        // activated, with no step needed, and after the existing child has been enabled again.
        Assert.DoesNotContain("h.create", log);
        parent.SetActive(true);
        Assert.Equal(["c.disabled", "c.enabled", "h.create", "h.enabled"], log);
        Assert.Null(GameObject.Find("nobody"));
        Assert.Same(hidden.gameObject, GameObject.Find("hidden"));
    }

    [Fact]
    public void Destroy_IsDeferredToTheEndOfTheFrame_AndTakesChildren()
    {
        var (host, log) = NewHost();
        using var _ = host;
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.transform);
        var recorder = child.AddComponent<LifecycleRecorder>(c => c.log = log);
        host.Step();
        log.Clear();

        GameObject.Destroy(parent);
        // Destroy only schedules the removal. Until the frame ends the tree stays alive and can be
        // found, and its components get one more full frame before disabled and destroyed.
        Assert.True(parent.IsAlive());
        Assert.NotNull(GameObject.Find("child"));
        host.Step();
        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(recorder.IsAlive());
        Assert.Null(GameObject.Find("child"));
        Assert.Null(GameObject.FindObjectOfType<LifecycleRecorder>());
        Assert.Equal(["c.physics", "c.frame", "c.late", "c.disabled", "c.destroyed"], log);
        host.Step();
        // A further step adds nothing to the five entries, so destroyed components get no more
        // calls.
        Assert.Equal(5, log.Count);
    }

    [Fact]
    public void DestroyWithDelay_WaitsInGameTime()
    {
        var (host, _) = NewHost();
        using var __ = host;
        var target = new GameObject("target");
        GameObject.Destroy(target, 0.5f);
        host.Advance(0.4);
        Assert.True(target.IsAlive());
        Time.TimeScale = 0f;
        // Five seconds pass with game time stopped and do not count towards the delay. The target
        // has 0.4 of its 0.5 seconds behind it, and the 0.2 advanced later completes them.
        host.Advance(5);
        Assert.True(target.IsAlive());
        Time.TimeScale = 1f;
        host.Advance(0.2);
        Assert.False(target.IsAlive());
    }

    [Fact]
    public void DestroyingAComponent_LeavesItsObject()
    {
        var (host, log) = NewHost();
        using var _ = host;
        var recorder = new GameObject("a").AddComponent<LifecycleRecorder>(c => c.log = log);
        host.Step();
        GameObject.Destroy(recorder);
        host.Step();
        Assert.True(recorder.gameObject.IsAlive());
        Assert.False(recorder.IsAlive());
        Assert.Null(recorder.gameObject.GetComponent<LifecycleRecorder>());
        Component? none = null;
        // IsAlive can be called on a null reference and answers false, so callers need no null
        // check of their own.
        Assert.False(none.IsAlive());
    }

    [Fact]
    public void DestroyingAComponentWithDelay_WaitsInGameTime_AndDiesWithItsObject()
    {
        var (host, log) = NewHost();
        using var _ = host;
        var recorder = new GameObject("a").AddComponent<LifecycleRecorder>(c => c.log = log);
        GameObject.Destroy(recorder, 0.5f);
        host.Advance(0.4);
        Assert.True(recorder.IsAlive());
        Time.TimeScale = 0f;
        host.Advance(5);
        Assert.True(recorder.IsAlive());
        Time.TimeScale = 1f;
        host.Advance(0.2);
        Assert.False(recorder.IsAlive());
        Assert.True(recorder.gameObject.IsAlive());
        // Checked before the next recorder is made, because that one writes "c.destroyed" to the
        // same list.
        Assert.Single(log, e => e == "c.destroyed");

        // A delayed destroy of a component whose object goes first is dropped, not run on a dead object.
        var other = new GameObject("b").AddComponent<LifecycleRecorder>(c => c.log = log);
        GameObject.Destroy(other, 0.3f);
        GameObject.Destroy(other.gameObject);
        host.Advance(0.5);
        Assert.False(other.IsAlive());
    }

    [Fact]
    public void Focus_ReachesLiveComponentsOnce()
    {
        var (host, log) = NewHost();
        using var _ = host;
        new GameObject("a").AddComponent<LifecycleRecorder>(c => c.log = log);
        host.Step();
        log.Clear();
        host.SetFocus(false);
        // A repeated state is not passed on; only a change of focus reaches the components.
        host.SetFocus(false);
        host.SetFocus(true);
        Assert.Equal(["c.blur", "c.focus"], log);
    }

    [Fact]
    public void Construction_HoldsCreateUntilTheTreeIsWired()
    {
        var (host, log) = NewHost();
        using var _ = host;
        var template = new Template<Wired>("wired", () =>
        {
            var root = new GameObject("root").AddComponent<Wired>();
            // The partner is assigned after Wired has been added, so an OnCreate run straight from
            // AddComponent would see null. Inside a template the call waits until the factory has
            // returned the finished tree.
            root.partner = new GameObject("partner", root.transform).AddComponent<LifecycleRecorder>(c => c.log = log);
            return root;
        });
        var made = template.Instantiate();
        Assert.True(made.partnerSeenAtCreate);
    }

    private sealed class Spawner : Component
    {
        public List<string> log = new();
        private bool spawned;

        protected override void OnFrame()
        {
            // Limits the spawner to one recorder; otherwise each frame would add another and
            // lengthen the log.
            if (!spawned)
            {
                spawned = true;
                gameObject.AddComponent<LifecycleRecorder>(c =>
                {
                    c.log = log;
                    c.label = "late";
                });
            }
        }
    }

    private sealed class Wired : Component
    {
        public LifecycleRecorder? partner;
        public bool partnerSeenAtCreate;

        /// <summary>
        /// Records what was visible at the moment of creation, since by the time the test looks the
        /// partner is set either way.
        /// </summary>
        protected override void OnCreate() => partnerSeenAtCreate = partner is not null;
    }
}
