/*
 * Checks which bitmaps ImagesInUse.Collect finds through the objects of a running host. Every
 * picture gets a distinct name, and the InUse helper turns the collected set into a sorted list of
 * names, so a test can state exactly which holders count. Scenes are loaded or objects destroyed,
 * the host is stepped, and the list is compared.
 */
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Imaging;
using Herdmark.Engine.Overlays;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.UI;

namespace Herdmark.Engine.Tests;

public class ImagesInUseTests
{
    private static Bitmap Picture(string name) => new(2, 2, name);

    private static string[] InUse(EngineHost host)
    {
        // Bitmaps are told apart by reference, so two separate ones with equal names would both
        // appear. Sorting the names keeps the result independent of the set's order.
        var bitmaps = new HashSet<Bitmap>(ReferenceEqualityComparer.Instance);
        ImagesInUse.Collect(host, bitmaps);
        return bitmaps.Select(b => b.name).Order().ToArray();
    }

    [Fact]
    public void EveryHolderOfAScene_KeepsItsPicture_UntilTheNextSceneReplacesIt()
    {
        using var host = new EngineHost();
        SceneManager.Register("savanna", () =>
        {
            new GameObject("water").AddComponent<MeshRenderer>(r => r.material = new Material { mainTexture = new Texture(Picture("ripples")) });
            var hidden = new GameObject("card");
            hidden.AddComponent<Image>(i => i.sprite = new Sprite(Picture("badge")));
            // An inactive object still holds its picture, so badge is expected below.
            hidden.SetActive(false);
            var map = new GameObject("map").AddComponent<MiniMap>(m => m.picture = new MapImage(Picture("terrain")));
            map.AddItem(new GameObject("boss").transform, i => i.icon = new MapIcon { picture = new MapImage(Picture("skull")) });
            new GameObject("egg").AddComponent<MiniMapMarker>(m => m.icon = new MapIcon { picture = new MapImage(Picture("egg")) });
            // A material without a texture must be passed over and add no entry.
            new GameObject("plain").AddComponent<MeshRenderer>(r => r.material = new Material());
        });
        SceneManager.Register("menu", () => new GameObject("logo").AddComponent<Image>(i => i.sprite = new Sprite(Picture("logo"))));
        // Made before any scene is loaded and kept across both, so heart appears in each list
        // while the savanna pictures vanish with their scene.
        var kept = new GameObject("hud");
        kept.AddComponent<Image>(i => i.sprite = new Sprite(Picture("heart")));
        kept.KeepAcrossScenes();

        SceneManager.LoadSceneNow("savanna");
        host.Step();
        Assert.Equal(["badge", "egg", "heart", "ripples", "skull", "terrain"], InUse(host));

        SceneManager.LoadScene("menu");
        host.Step();
        Assert.Equal(["heart", "logo"], InUse(host));
    }

    [Fact]
    public void DestroyedObjectsAndComponents_HoldNothing()
    {
        using var host = new EngineHost();
        var gone = new GameObject("gone");
        gone.AddComponent<Image>(i => i.sprite = new Sprite(Picture("gone")));
        var stays = new GameObject("stays");
        var removed = stays.AddComponent<Image>(i => i.sprite = new Sprite(Picture("removed")));
        host.Step();

        GameObject.Destroy(gone);
        // Only the component is destroyed here; its object stays alive but must no longer account
        // for the picture.
        GameObject.Destroy(removed);
        host.Step();

        Assert.Empty(InUse(host));
    }
}
