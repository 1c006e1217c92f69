using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using static Herdmark.Game.QuadrupedLook;

namespace Herdmark.Game;

public static partial class QuadrupedRig
{
    /// <summary>A fixed scatter, so every animal of a kind wears the same coat.</summary>
    private static float Hash(int i, int salt)
    {
        var f = MathF.Sin((i * 12.9898f) + (salt * 78.233f)) * 43758.547f;
        return f - MathF.Floor(f);
    }

    private static void AddMarkings(PartShape s, QuadrupedLook look, Vector2 r, float half)
    {
        var length = half + (r.Y * 0.55f);
        switch (look.markings)
        {
            case Markings.kMarkingsSpots:
            case Markings.kMarkingsRosettes:
            case Markings.kMarkingsPatches:
            {
                var count = look.markings == Markings.kMarkingsPatches ? 26 : 44;
                var size = look.markings switch
                {
                    Markings.kMarkingsPatches => r.Y * 0.32f,
                    Markings.kMarkingsRosettes => r.Y * 0.16f,
                    _ => r.Y * 0.11f,
                };
                for (var i = 0; i < count; i++)
                {
                    // Over the back and flanks, not the belly.
                    var along = (Hash(i, 1) * 1.8f) - 0.9f;
                    var around = (Hash(i, 2) * 2.6f) - 1.3f;
                    var ring = MathF.Sqrt(MathF.Max(0f, 1f - (along * along)));
                    var at = new Vector3(MathF.Sin(around) * r.X * ring, MathF.Cos(around) * r.Y * ring, along * length);
                    var radii = new Vector3(size, size, size * 1.15f);
                    if (look.markings == Markings.kMarkingsRosettes)
                    {
                        // A dark ring with the coat's colour, a little darker, in its middle.
                        s.Ellipsoid(at * 1.0f, radii, look.markingColor, 5, 3);
                        s.Ellipsoid(at * 1.03f, radii * 0.55f, look.coat * 0.82f, 5, 3);
                    }
                    else
                    {
                        s.Ellipsoid(at, radii, look.markingColor, 5, 3);
                    }
                }

                break;
            }

            case Markings.kMarkingsFlankStripe:
                foreach (var side in new[] { -1f, 1f })
                {
                    s.Ellipsoid(new Vector3(side * r.X * 0.86f, -r.Y * 0.12f, 0f), new Vector3(r.X * 0.2f, r.Y * 0.16f, half * 0.95f), look.markingColor, 6, 3);
                }

                break;
        }
    }

    private static void HeadFeature(RigBuilder rig, GameObject head, QuadrupedLook look)
    {
        var h = look.headRadii;
        switch (look.feature)
        {
            case Feature.kFeatureLyreHorns:
                rig.Part(head, "horns", new Vector3(0f, h.Y * 0.7f, -h.Z * 0.05f), s =>
                {
                    foreach (var side in new[] { -1f, 1f })
                    {
                        // Ringed horns sweeping up and back, their tips turned forward.
                        var bend = new Vector3(side * 0.06f, 0.26f, -0.14f);
                        s.Segment(new Vector3(side * 0.04f, 0f, 0f), bend, 0.03f, 0.022f, look.featureColor, 5);
                        s.Segment(bend, bend + new Vector3(side * 0.02f, 0.16f, 0.04f), 0.022f, 0.006f, look.featureColor, 5);
                    }
                }, far: false);
                break;
            case Feature.kFeatureOssicones:
                rig.Part(head, "ossicones", new Vector3(0f, h.Y * 0.8f, -h.Z * 0.3f), s =>
                {
                    foreach (var side in new[] { -1f, 1f })
                    {
                        s.Segment(new Vector3(side * 0.06f, 0f, 0f), new Vector3(side * 0.08f, 0.22f, -0.02f), 0.035f, 0.03f, look.coat, 5);
                        s.Ellipsoid(new Vector3(side * 0.08f, 0.24f, -0.02f), new Vector3(0.045f, 0.045f, 0.045f), look.dark, 5, 3);
                    }
                }, far: false);
                break;
            case Feature.kFeatureTusks:
                rig.Part(head, "tusks", new Vector3(0f, -h.Y * 0.5f, h.Z * 0.5f + look.snoutLength), s =>
                {
                    foreach (var side in new[] { -1f, 1f })
                    {
                        s.Segment(new Vector3(side * look.snoutRadius * 0.7f, -0.05f, 0f), new Vector3(side * look.snoutRadius * 0.75f, 0.16f, 0.06f), 0.045f, 0.01f, new Color(0.95f, 0.92f, 0.82f), 5);
                    }
                }, far: false);
                break;
        }
    }

    private static void BodyFeature(RigBuilder rig, GameObject body, GameObject neck, QuadrupedLook look)
    {
        switch (look.feature)
        {
            case Feature.kFeatureMane:
                // A shaggy collar round the neck and over the head's back: the lion's silhouette.
                rig.Part(neck, "mane", Vector3.Zero, s =>
                {
                    s.Ellipsoid(new Vector3(0f, look.neckLength * 0.55f, -0.02f), new Vector3(look.neckRadius * 2.7f, look.neckLength * 0.8f, look.neckRadius * 2.3f), look.featureColor, 9, 6);
                    s.Ellipsoid(new Vector3(0f, look.neckLength * 0.95f, 0.05f), new Vector3(look.headRadii.X * 1.9f, look.headRadii.Y * 1.7f, look.headRadii.Z * 0.9f), look.featureColor, 9, 6);
                    s.Detail(d => d.Ellipsoid(new Vector3(0f, -look.neckRadius * 0.5f, 0.1f), new Vector3(look.neckRadius * 1.6f, look.neckLength * 0.6f, look.neckRadius * 1.5f), look.featureColor * 0.85f, 7, 4));
                });
                break;
            case Feature.kFeatureCrest:
                rig.Part(neck, "crest", Vector3.Zero, s =>
                {
                    for (var i = 0; i < 5; i++)
                    {
                        var y = look.neckLength * (0.1f + (i * 0.2f));
                        s.Cone(new Vector3(0f, y, -look.neckRadius * 0.8f), look.neckRadius * 0.35f, look.neckRadius * 0.9f, look.featureColor, 4);
                    }
                }, far: false);
                rig.Part(body, "crest2", new Vector3(0f, look.bodyRadii.Y * 0.9f, look.bodyLength * 0.3f), s =>
                {
                    for (var i = 0; i < 4; i++)
                    {
                        s.Cone(new Vector3(0f, -i * 0.03f, -i * look.bodyLength * 0.12f), look.neckRadius * 0.3f, look.neckRadius * 0.6f, look.featureColor, 4);
                    }
                }, far: false);
                break;
        }
    }
}
