using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Imaging;
using Herdmark.Engine.Storage;

namespace Herdmark.Game;

/// <summary>
/// The catalogue shipped with the game: our other titles, and a picture of each drawn by code (a sky, a sun, a
/// hill and the game's animal's silhouette in its own colours).
/// </summary>
public static class BuiltInCatalogue
{
    public const int PictureSize = 125;

    private static readonly (string name, string appleId, string package, Color sky, Color ground, Color animal, int shape)[] games =
    [
        ("Rhino Rush", "1488203511", "com.tallgrass.rhinorush", new(0.98f, 0.62f, 0.32f), new(0.55f, 0.42f, 0.22f), new(0.36f, 0.34f, 0.36f), 0),
        ("Giraffe Heights", "1502177340", "com.tallgrass.giraffeheights", new(0.45f, 0.72f, 0.95f), new(0.42f, 0.6f, 0.25f), new(0.92f, 0.68f, 0.28f), 1),
        ("Croc River", "1519660852", "com.tallgrass.crocriver", new(0.3f, 0.5f, 0.62f), new(0.18f, 0.42f, 0.5f), new(0.28f, 0.45f, 0.2f), 2),
    ];

    public static IEnumerable<MoreGamesData> Games =>
        games.Select(g => new MoreGamesData(g.name, g.appleId, g.package, g.package + ".amazon"));

    /// <summary>The catalogue file's bytes: a property list with the "data" array of games.</summary>
    public static byte[] PropertyListBytes()
    {
        var data = new List<object>();
        foreach (var game in Games)
        {
            data.Add(new Dictionary<string, object>
            {
                ["name"] = game.appName,
                ["appleId"] = game.appleId,
                ["googlePackageName"] = game.googlePlayPackageName,
                ["amazonPackageName"] = game.amazonPackageName,
            });
        }

        return PropertyList.ToBytes(new Dictionary<string, object> { ["data"] = data });
    }

    /// <summary>Every built-in picture, named by its game.</summary>
    public static IEnumerable<(string name, Bitmap picture)> Pictures() =>
        games.Select(g => (g.name, Picture(g.name, g.sky, g.ground, g.animal, g.shape)));

    private static Bitmap Picture(string name, Color sky, Color ground, Color animal, int shape) =>
        Bitmap.Generate(PictureSize, PictureSize, (x, y) =>
        {
            var top = Color.Lerp(sky, new Color(1f, 0.95f, 0.8f), y * 0.8f);
            var sun = Distance(x, y, 0.74f, 0.26f) < 0.12f;
            var hill = y > 0.72f - (0.08f * MathF.Sin((x * 5f) + shape));
            var color = sun ? new Color(1f, 0.93f, 0.55f) : top;
            color = hill ? Color.Lerp(ground, Color.Black, (y - 0.7f) * 0.6f) : color;
            return Silhouette(shape, x, y) ? animal : color;
        }, name);

    private static bool Silhouette(int shape, float x, float y) => shape switch
    {
        // A rhino: a heavy body, a head low in front with its horn.
        0 => Ellipse(x, y, 0.45f, 0.6f, 0.24f, 0.13f) || Ellipse(x, y, 0.72f, 0.64f, 0.1f, 0.08f)
            || (x > 0.78f && x < 0.86f && y > 0.5f && y < 0.62f && (x - 0.78f) * 1.6f > (0.62f - y) * 0.5f)
            || Leg(x, y, 0.3f, 0.7f) || Leg(x, y, 0.56f, 0.7f),
        // A giraffe: a long neck up to a small head.
        1 => Ellipse(x, y, 0.4f, 0.6f, 0.17f, 0.09f) || (x > 0.5f && x < 0.57f && y > 0.25f && y < 0.6f)
            || Ellipse(x, y, 0.58f, 0.24f, 0.07f, 0.04f) || Leg(x, y, 0.28f, 0.66f) || Leg(x, y, 0.5f, 0.66f),
        // A crocodile: a long low body with a snout, just over the water.
        _ => Ellipse(x, y, 0.48f, 0.7f, 0.34f, 0.05f) || Ellipse(x, y, 0.8f, 0.69f, 0.14f, 0.03f) || Ellipse(x, y, 0.36f, 0.66f, 0.04f, 0.03f),
    };

    private static bool Leg(float x, float y, float at, float from) => x > at && x < at + 0.05f && y > from && y < 0.86f;

    private static bool Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        var dx = (x - cx) / rx;
        var dy = (y - cy) / ry;
        return (dx * dx) + (dy * dy) <= 1f;
    }

    private static float Distance(float x, float y, float cx, float cy) => MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));
}
