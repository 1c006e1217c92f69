/*
 * Checks scene loading and object lookup on a live host. Each test makes its EngineHost first,
 * because the static SceneManager and GameObject calls work on the current host. Scenes are
 * delegates registered by name: LoadSceneNow runs one at once, while LoadScene leaves a request
 * that the next Step carries out, so the scene tests look at state on both sides of a step. The
 * two lookup tests need no step, as a find reads the objects as they stand.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;


namespace Herdmark.Engine.Tests;

public class SceneManagerTests
{
    [Fact]
    public void LoadScene_AtTheEndOfTheFrame_DropsEveryObjectNotKeptAndItsPendingCalls()
    {
        using var host = new EngineHost();
        var built = new List<string>();
        SceneManager.Register("one", () => built.Add("one"));
        SceneManager.Register("two", () =>
        {
            // The new scene makes an object while it is built. Finding "fresh" later shows that
            // the sweep of old objects does not take those of the incoming scene.
            built.Add("two");
            _ = new GameObject("fresh");
        });
        SceneManager.LoadSceneNow("one");
        var old = new GameObject("old");
        var ticker = old.AddComponent<Ticker>();
        ticker.ScheduleRepeating(nameof(Ticker.Tick), 0.1f, 0.1f);
        var kept = new GameObject("kept");
        // Only the parent is marked as kept, so finding this child after the load shows that
        // keeping an object covers what hangs below it.
        new GameObject("kept child", kept.transform);
        kept.KeepAcrossScenes();

        SceneManager.LoadScene("two");
        // The request alone changes nothing: the old scene stays current and its objects stay
        // alive until the step.
        Assert.Equal("one", SceneManager.CurrentSceneName);
        Assert.True(old.IsAlive());
        host.Step();

        Assert.Equal("two", SceneManager.CurrentSceneName);
        Assert.False(old.IsAlive());
        Assert.True(kept.IsAlive());
        Assert.NotNull(GameObject.Find("kept child"));
        Assert.NotNull(GameObject.Find("fresh"));
        Assert.Equal(["one", "two"], built);
        // The count is taken after the load, so a tick during that frame does no harm; only a
        // schedule that outlived its object could raise it afterwards.
        var ticks = ticker.ticks;
        host.Advance(1);
        Assert.Equal(ticks, ticker.ticks);
    }

    /// <summary>Notes what a system hears of scene loads, with the scene current at each call.</summary>
    private sealed class LoadListener : EngineSystem
    {
        public readonly List<string> log = new();

        /// <summary>
        /// Reads the current scene inside the call, so "loading two from one" proves that systems
        /// are told before the switch.
        /// </summary>
        public override void OnSceneLoading(string sceneName) => log.Add($"loading {sceneName} from {SceneManager.CurrentSceneName}");

        public override void OnSceneLoaded(string sceneName) => log.Add($"loaded {sceneName}");
    }

    [Fact]
    public void RequestedLoad_TellsSystemsBeforeTheSceneIsBuilt_AndALoadAtOnceDoesNot()
    {
        using var host = new EngineHost();
        var listener = host.AddSystem(new LoadListener());
        SceneManager.Register("one", () => listener.log.Add("built one"));
        SceneManager.Register("two", () => listener.log.Add("built two"));
        SceneManager.LoadSceneNow("one");
        SceneManager.LoadScene("two");
        host.Step();
        // Loading the scene that is already current is a full load, not a no-op: it gives "loading
        // two from two" and builds again.
        SceneManager.LoadScene("two");
        host.Step();

        Assert.Equal(
            ["built one", "loaded one", "loading two from one", "built two", "loaded two", "loading two from two", "built two", "loaded two"],
            listener.log);
    }

    [Fact]
    public void UnknownScene_IsLoggedAndIgnored_ReleaseIsCounted()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var lines = log.Lines;
        {
            // An unknown name must not throw at the request or at the step; it leaves a log line
            // and the current scene as it was.
            SceneManager.LoadScene("nowhere");
            host.Step();
            Assert.Equal("", SceneManager.CurrentSceneName);
            Assert.Contains("no scene named nowhere", lines);
            var released = 0;
            SceneManager.AssetsReleaseRequested += () => released++;
            SceneManager.ReleaseUnusedAssets();
            Assert.Equal(1, released);
            Assert.Equal(1, SceneManager.AssetReleaseCount);
        }
    }

    [Fact]
    public void Find_ByNameTagAndType_SeesOnlyActiveUnlessAsked()
    {
        using var host = new EngineHost();
        var a = new GameObject("a") { tag = "Player" };
        a.AddComponent<Ticker>();
        var b = new GameObject("b") { tag = "Player" };
        b.AddComponent<Ticker>();
        // Both objects share a tag and a component type, so a lookup that failed to skip inactive
        // objects would return two here.
        b.SetActive(false);
        Assert.Same(a, GameObject.FindWithTag("Player"));
        Assert.Single(GameObject.FindGameObjectsWithTag("Player"));
        Assert.Single(GameObject.FindObjectsOfType<Ticker>());
        Assert.Equal(2, GameObject.FindObjectsOfType<Ticker>(includeInactive: true).Length);
        Assert.Null(GameObject.Find("b"));
        Assert.Equal("Untagged", new GameObject("c").tag);
    }

    [Fact]
    public void ComponentLookups_SearchOwnChildrenAndParents()
    {
        using var host = new EngineHost();
        var root = new GameObject("root");
        var mid = new GameObject("mid", root.transform);
        var leaf = new GameObject("leaf", mid.transform);
        var deep = leaf.AddComponent<Ticker>();
        Assert.Null(root.GetComponent<Ticker>());
        Assert.Same(deep, root.GetComponentInChildren<Ticker>());
        Assert.Same(deep, leaf.GetComponentInParent<Ticker>());
        Assert.Null(root.GetComponentInParent<Ticker>());
        // The leaf itself is not switched off. An inactive object between it and the root is
        // enough to hide it from the default search.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Ticker>());
        Assert.Same(deep, root.GetComponentInChildren<Ticker>(includeInactive: true));
        // The path is relative to the root and names each level; it resolves although "mid" is
        // inactive at this point.
        Assert.Same(leaf.transform, root.transform.Find("mid/leaf"));
    }

    private sealed class Ticker : Component
    {
        public int ticks;

        public void Tick() => ticks++;
    }
}
