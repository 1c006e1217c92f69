/*
 * Build makes the panel's root and then, for each of two families, has Stage assemble a 3D set
 * with its own lamp and camera, which a SceneView in the panel shows. The time labels belong to
 * the view, not to the stage, so they are placed by hand to match the picture. The member, eggs,
 * babies and labels end up in fields of the FamilyPanel component, which works on them from then
 * on. The stages are created without a parent, so they stand apart from the panel's own hierarchy.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Rendering;
using Herdmark.Engine.UI;

namespace Herdmark.Game;

/// <summary>
/// The family panel as a widget of its own: two 3D views, one per family, each filming the member with its two
/// eggs or babies on a small stage far below the savanna, and a countdown under each egg.
/// </summary>
public static class FamilyPanelBuilder
{
    public static readonly Vector2 Size = new(900f, 350f);
    private static readonly Vector2 viewSize = new(430f, 290f);
    private static readonly Vector3 stagePlace = new(0f, -600f, 0f);
    private static readonly Color eggShell = new(0.95f, 0.9f, 0.78f);
    private static readonly Color eggSpots = new(0.72f, 0.6f, 0.42f);
    private static readonly Color floorColor = new(0.74f, 0.62f, 0.38f);
    private static readonly Color backdrop = new(0.62f, 0.77f, 0.9f);

    /// <summary>Builds the panel under <paramref name="parent"/>; it stays idle until refreshed.</summary>
    public static FamilyPanel Build(Transform parent)
    {
        var root = UiFactory.CreateRect(parent, "FamilyPanel", Size);
        var panel = root.gameObject.AddComponent<FamilyPanel>();
        for (var family = 1; family <= 2; family++)
        {
            var stage = Stage(family);
            var view = UiFactory.CreateRect(root.transform, "Family" + family + "View", viewSize);
            // Family 1 goes left and family 2 right, each 430 / 2 + 10 = 225 from the middle. The
            // views are thus 450 apart and 430 wide, which leaves a gap of 20.
            view.Place(new Vector2(0.5f, 1f), viewSize, new Vector2((family == 1 ? -1f : 1f) * (viewSize.X * 0.5f + 10f), 0f));
            view.gameObject.AddComponent<SceneView>(v => v.camera = stage.camera);

            var labels = new Text?[2];
            for (var i = 0; i < 2; i++)
            {
                var label = UiFactory.CreateText(view.transform, "00:00", 30f, name: "Family" + family + "Egg" + (i + 1) + "Time");
                label.wrap = false;
                label.outlineWidth = 2f;
                // The offsets are shares of the view's width: 0.15 gives 64.5 and 0.35 gives
                // 150.5, for the eggs at stage x 1.2 and 3.4. Nothing projects the egg positions,
                // so moving the eggs or the camera means adjusting these two shares as well.
                label.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(140f, 40f), new Vector2((i == 0 ? 0.15f : 0.35f) * viewSize.X, -24f));
                labels[i] = label;
            }

            if (family == 1)
            {
                (panel.familyMember1, panel.family1Eggs, panel.family1Babbies, panel.family1TimeLabels) = (stage.member, stage.eggs, stage.babies, labels);
            }
            else
            {
                (panel.familyMember2, panel.family2Eggs, panel.family2Babbies, panel.family2TimeLabels) = (stage.member, stage.eggs, stage.babies, labels);
            }
        }

        return panel;
    }

    /// <summary>
    /// The same index in eggs and babies means the same spot on the stage, and Build's labels
    /// follow that index too.
    /// </summary>
    private readonly record struct FamilyStage(GameObject member, GameObject?[] eggs, GameObject?[] babies, Camera camera);

    private static FamilyStage Stage(int family)
    {
        var stage = new GameObject("Family " + family + " Stage");
        // Family 1 stands at x 60 and family 2 at x 120. That spacing exceeds both the lamp's
        // range of 25 and the camera's far plane of 40, so neither stage lights or films the
        // other.
        stage.transform.position = stagePlace + new Vector3(family * 60f, 0f, 0f);
        var floor = new MeshBuilder(11 + family) { colorVariation = 0.05f };
        floor.AddCylinder(new Vector3(0f, -0.3f, 0f), 8f, 8f, 0.3f, floorColor, segments: 20);
        var floorMesh = floor.ToMesh("family stage");
        new GameObject("Floor", stage.transform).AddComponent<MeshRenderer>(r => r.mesh = floorMesh);

        var member = ClanLook.Calf(stage.transform, family, "Member " + family);
        member.transform.localPosition = new Vector3(-1.6f, 0f, 0.5f);
        member.transform.localRotation = Rotation.Euler(0f, 160f, 0f);

        var eggMesh = EggMesh();
        var eggs = new GameObject?[2];
        var babies = new GameObject?[2];
        for (var i = 0; i < 2; i++)
        {
            // The egg and the baby of one index share this spot, x 1.2 or 3.4. Both are built
            // here, with no choice made between them.
            var spot = new Vector3(1.2f + (i * 2.2f), 0f, -0.8f);
            var egg = new GameObject("Egg " + (i + 1), stage.transform);
            egg.transform.localPosition = spot;
            egg.AddComponent<MeshRenderer>(r => r.mesh = eggMesh);
            eggs[i] = egg;

            var baby = ClanLook.Calf(stage.transform, family, "Baby " + (i + 1), ClanLook.BabyScale);
            baby.transform.localPosition = spot;
            baby.transform.localRotation = Rotation.Euler(0f, 200f - (i * 30f), 0f);
            babies[i] = baby;
        }

        // Its own lamp, so the figures read at night too: only a camera this close picks it.
        var lamp = new GameObject("Stage Lamp", stage.transform);
        lamp.transform.localPosition = new Vector3(0.5f, 6f, -4f);
        lamp.AddComponent<Light>(l =>
        {
            l.type = LightType.Point;
            l.color = new Color(1f, 0.95f, 0.85f);
            l.range = 25f;
            l.intensity = 1.4f;
        });

        var cameraObject = new GameObject("Family " + family + " Camera", stage.transform);
        cameraObject.transform.localPosition = new Vector3(0.8f, 3.2f, -9.5f);
        // LookAt takes a world point, so the stage position is added here, while the camera's own
        // place is local. The stage must therefore be positioned first. Sharing x 0.8 keeps the
        // view straight ahead, tilted down by 2.1 over a depth of 9.5.
        cameraObject.transform.LookAt(stage.transform.position + new Vector3(0.8f, 1.1f, 0f));
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 36f;
            c.farClipPlane = 40f;
            c.backgroundColor = backdrop;
        });
        return new FamilyStage(member, eggs, babies, camera);
    }

    private static Mesh EggMesh()
    {
        var builder = new MeshBuilder(31);
        builder.AddEllipsoid(new Vector3(0f, 0.62f, 0f), new Vector3(0.5f, 0.65f, 0.5f), eggShell, segments: 10, rings: 7);
        // Both spots lie at negative z, the side the stage camera looks from, so turning an egg
        // round would hide them.
        builder.AddEllipsoid(new Vector3(0.3f, 0.8f, -0.3f), new Vector3(0.1f, 0.12f, 0.1f), eggSpots, segments: 5, rings: 3);
        builder.AddEllipsoid(new Vector3(-0.25f, 0.45f, -0.35f), new Vector3(0.09f, 0.1f, 0.08f), eggSpots, segments: 5, rings: 3);
        return builder.ToMesh("egg");
    }
}
