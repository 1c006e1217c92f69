using Herdmark.Engine.Imaging;
using Herdmark.Engine.Overlays;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.UI;

namespace Herdmark.Engine.Hosting;

/// <summary>
/// The bitmaps that a host's live objects, active or not, can still draw: renderers' textures, images' sprites,
/// maps' pictures and icons. The backend frees every GPU copy of a bitmap outside this set when a scene loads.
/// </summary>
public static class ImagesInUse
{
    public static void Collect(EngineHost host, ISet<Bitmap> into)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(into);
        foreach (var gameObject in host.Objects)
        {
            if (gameObject.destroyed)
            {
                continue;
            }

            foreach (var component in gameObject.components)
            {
                if (!component.IsAliveComponent)
                {
                    continue;
                }

                switch (component)
                {
                    case MeshRenderer { material.mainTexture: { } texture }:
                        into.Add(texture.bitmap);
                        break;
                    case Image { sprite: { } sprite }:
                        into.Add(sprite.bitmap);
                        break;
                    case MiniMap map:
                        Add(into, map.picture);
                        foreach (var item in map.items)
                        {
                            Add(into, item.icon.picture);
                        }

                        break;
                    case MiniMapMarker marker:
                        Add(into, marker.icon.picture);
                        break;
                }
            }
        }
    }

    private static void Add(ISet<Bitmap> into, MapImage? picture)
    {
        if (picture is not null)
        {
            into.Add(picture.bitmap);
        }
    }
}
